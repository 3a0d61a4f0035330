using System.Numerics;
using HerdDash.Platform.Core;

namespace HerdDash.Platform.Physics;

/// Ray casts and trigger-enter contacts over the enabled colliders of one engine. A grid of
/// cells (`CellGrid`) finds the colliders near a moved one or along a ray; the exact tests and
/// the order in which contacts are heard (registration order) are those of a test of every
/// collider against every other.
public sealed class PhysicsWorld
{
    // Faces that merely touch are no contact.
    private const float ContactEpsilon = 1e-4f;

    private readonly List<Collider> _colliders = new(512);
    private readonly List<Collider> _moved = new(64);
    private readonly List<(Collider, Collider)> _entered = new(16);
    private readonly CellGrid _grid = new();
    private readonly List<Collider> _near = new(64);
    private Engine? _engine;
    // The engine's change stamp when every collider was last filed in the grid.
    private long _filedAt = -1;

    public int count => _colliders.Count;

    internal void Add(Collider c)
    {
        _engine ??= c.engine;
        c.worldIndex = _colliders.Count;
        c.seenStamp = -1;
        c.cellStamp = -1;
        _colliders.Add(c);
        _filedAt = -1;
    }

    internal void Remove(Collider c)
    {
        int i = c.worldIndex;
        if (i < 0)
        {
            return;
        }
        // Keep registration order: shift the tail down.
        _colliders.RemoveAt(i);
        for (int k = i; k < _colliders.Count; k++)
        {
            _colliders[k].worldIndex = k;
        }
        c.worldIndex = -1;
        _grid.Unplace(c);
        for (int k = 0; k < c.contacts.Count; k++)
        {
            c.contacts[k].contacts.Remove(c);
        }
        c.contacts.Clear();
    }

    /// The nearest collider along the ray within maxDistance, triggers included, skipping every
    /// collider that holds the ray's origin.
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        float len = direction.Length();
        if (len == 0f)
        {
            return false;
        }
        var dir = direction / len;
        float best = maxDistance;
        Collider? bestCollider = null;
        // A short ray (every ray of the game is one tile long) meets only the colliders of the
        // cells around it; the rest are tested one by one.
        _near.Clear();
        bool nearOnly = float.IsFinite(maxDistance) && FileMoved() &&
            _grid.Query(Vector3.Min(origin, origin + dir * maxDistance), Vector3.Max(origin, origin + dir * maxDistance), _near);
        var candidates = nearOnly ? _near : _colliders;
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (!c.sceneObject.activeInHierarchy)
            {
                continue;
            }
            // Of two at the same distance the later registered wins, whatever order they came in.
            if (RayBox(c, origin, dir, out float d) &&
                (d < best || (d == best && (bestCollider == null || c.worldIndex > bestCollider.worldIndex))))
            {
                best = d;
                bestCollider = c;
            }
        }
        _near.Clear();
        if (bestCollider == null)
        {
            return false;
        }
        hit.collider = bestCollider;
        hit.distance = best;
        hit.point = origin + dir * best;
        return true;
    }

    private static bool RayBox(Collider c, Vector3 origin, Vector3 dir, out float distance)
    {
        distance = 0f;
        var world = c.transform.localToWorldMatrix;
        if (!Matrix4x4.Invert(world, out var inv))
        {
            return false;
        }
        var o = Vector3.Transform(origin, inv) - c.center;
        var d = Vector3.TransformNormal(dir, inv);
        var h = c.size * 0.5f;
        if (MathF.Abs(o.X) <= h.X && MathF.Abs(o.Y) <= h.Y && MathF.Abs(o.Z) <= h.Z)
        {
            return false;
        }
        float tMin = 0f;
        float tMax = float.PositiveInfinity;
        if (!Slab(o.X, d.X, h.X, ref tMin, ref tMax) || !Slab(o.Y, d.Y, h.Y, ref tMin, ref tMax) || !Slab(o.Z, d.Z, h.Z, ref tMin, ref tMax))
        {
            return false;
        }
        // tMin is in local units of d; d's length carries the scale, so the world distance is tMin.
        distance = tMin;
        return true;
    }

    private static bool Slab(float o, float d, float h, ref float tMin, ref float tMax)
    {
        if (MathF.Abs(d) < 1e-12f)
        {
            return o >= -h && o <= h;
        }
        float t1 = (-h - o) / d;
        float t2 = (h - o) / d;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }
        tMin = MathF.Max(tMin, t1);
        tMax = MathF.Min(tMax, t2);
        return tMin <= tMax;
    }

    /// Step 4 of the frame: every collider that moved since the last frame, or is new, is tested
    /// against the others, and pairs that start to overlap hear OnTriggerEnter on both sides.
    internal void UpdateContacts()
    {
        _moved.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            long stamp = c.transform.changeStamp;
            if (stamp != c.seenStamp)
            {
                c.seenStamp = stamp;
                Refile(c, stamp);
                _moved.Add(c);
            }
        }
        _filedAt = _engine?.currentStamp ?? -1;
        _entered.Clear();
        for (int m = 0; m < _moved.Count; m++)
        {
            var a = _moved[m];
            // Contacts it has left, wherever the other one is now.
            for (int k = a.contacts.Count - 1; k >= 0; k--)
            {
                var b = a.contacts[k];
                if (!Overlaps(a, b))
                {
                    a.contacts.RemoveAt(k);
                    b.contacts.Remove(a);
                }
            }
            _near.Clear();
            var candidates = _colliders;
            if (a.cellState == Collider.InCells && _grid.Query(a.boundsMin, a.boundsMax, _near))
            {
                SortByRegistration(_near);
                candidates = _near;
            }
            for (int i = 0; i < candidates.Count; i++)
            {
                var b = candidates[i];
                if (b == a || b.sceneObject == a.sceneObject || !Overlaps(a, b) || a.contacts.Contains(b))
                {
                    continue;
                }
                a.contacts.Add(b);
                b.contacts.Add(a);
                if (a.isTrigger || b.isTrigger)
                {
                    _entered.Add((a, b));
                }
            }
        }
        _near.Clear();
        for (int i = 0; i < _entered.Count; i++)
        {
            var (a, b) = _entered[i];
            Notify(a, b);
            Notify(b, a);
        }
    }

    /// Refreshes the bounds of a collider whose transform changed and files it anew.
    private void Refile(Collider c, long stamp)
    {
        if (c.cellStamp == stamp)
        {
            return;
        }
        c.cellStamp = stamp;
        c.RefreshBounds();
        _grid.Place(c);
    }

    /// Files every collider that moved since the grid was last brought up to date (a ray may be
    /// cast after pieces moved within the frame); false when there is no engine to ask.
    private bool FileMoved()
    {
        if (_engine == null)
        {
            return false;
        }
        long now = _engine.currentStamp;
        if (now == _filedAt)
        {
            return true;
        }
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            Refile(c, c.transform.changeStamp);
        }
        _filedAt = now;
        return true;
    }

    // Candidates are few; an insertion sort keeps the contacts in the order the exhaustive test
    // heard them, without allocating.
    private static void SortByRegistration(List<Collider> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var c = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].worldIndex > c.worldIndex)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = c;
        }
    }

    private static bool Overlaps(Collider a, Collider b) =>
        a.boundsMin.X < b.boundsMax.X - ContactEpsilon && b.boundsMin.X < a.boundsMax.X - ContactEpsilon &&
        a.boundsMin.Y < b.boundsMax.Y - ContactEpsilon && b.boundsMin.Y < a.boundsMax.Y - ContactEpsilon &&
        a.boundsMin.Z < b.boundsMax.Z - ContactEpsilon && b.boundsMin.Z < a.boundsMax.Z - ContactEpsilon;

    private static void Notify(Collider self, Collider other)
    {
        var so = self.sceneObject;
        if (!so.activeInHierarchy || self.worldIndex < 0 || other.worldIndex < 0)
        {
            return;
        }
        for (int i = 0; i < so.componentCount; i++)
        {
            var c = so.GetComponentAt(i);
            if (c.hooks.trigger && c.isActiveAndEnabled)
            {
                c.OnTriggerEnter(other);
            }
        }
    }
}
