/*
 * Holds local position, rotation and scale as the source of truth and derives world values through
 * the chain of parents. Each local change goes through MarkDirty, which invalidates the cached
 * matrix and renews the change stamp for the whole subtree; the matrix is rebuilt only when next
 * read. World setters convert their value into the parent's space and write the local one.
 * SetParent relinks the tree, then lets the scene object update its scene and active state.
 */
using System.Numerics;

namespace HerdDash.Platform.Core;

/// Position, rotation and scale of a scene object, local to its parent; world values are derived
/// and cached until something above changes.
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();
    private Matrix4x4 _world = Matrix4x4.Identity;
    /// <summary>
    /// While this is true, the matrices of all descendants are stale too; reading a matrix
    /// refreshes the stale ones above it first.
    /// </summary>
    private bool _worldDirty = true;

    public readonly SceneObject sceneObject;

    /// Raised to a new engine-wide number on every change of this transform or one above it;
    /// colliders compare it to see whether they moved.
    public long changeStamp { get; private set; }

    internal Transform(SceneObject owner)
    {
        sceneObject = owner;
    }

    public Transform? parent => _parent;
    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public string name => sceneObject.name;

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            // There is no test for an equal value: writing the same position again still renews
            // the stamps, so watchers take it for a move.
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>
    /// Angles are worked out from the quaternion, so they may read back in another form: setting y
    /// to -90 reads as about 270.
    /// </summary>
    public Vector3 localEulerAngles
    {
        get => Mathf.ToEuler(_localRotation);
        set => localRotation = Mathf.Euler(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                // Vectors are rows here, so the leftmost matrix applies first: scale, rotation,
                // translation, then the parent's matrix. Another order would let the scale stretch
                // the offset.
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                            Matrix4x4.CreateTranslation(_localPosition);
                _world = _parent == null ? local : local * _parent.localToWorldMatrix;
                _worldDirty = false;
            }
            return _world;
        }
    }

    public Vector3 position
    {
        get => _parent == null ? _localPosition : localToWorldMatrix.Translation;
        // With an unrotated, unscaled parent at (10, 0, 0), setting (12, 0, 0) stores a local
        // position of (2, 0, 0).
        set => localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        // Multiplied up the chain on every read rather than taken from the matrix, where scale is
        // mixed in. The right-hand factor applies first, so the local turn comes before the
        // parent's.
        get => _parent == null ? _localRotation : Quaternion.Normalize(_parent.rotation * _localRotation);
        set => localRotation = _parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(_parent.rotation) * value);
    }

    public Vector3 eulerAngles
    {
        get => Mathf.ToEuler(rotation);
        set => rotation = Mathf.Euler(value);
    }

    /// Scale in the world, ignoring any skew from rotated parents.
    public Vector3 lossyScale => _parent == null ? _localScale : _parent.lossyScale * _localScale;

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>
    /// Applies scale, rotation and position: for a root at (1, 0, 0) with scale 2, the point (1, 0,
    /// 0) becomes (3, 0, 0).
    /// </summary>
    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        Matrix4x4.Invert(localToWorldMatrix, out var inv);
        return Vector3.Transform(p, inv);
    }

    /// <summary>
    /// Only rotates, so the length of the vector is kept whatever the scale or position.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);

    public void SetPositionAndRotation(Vector3 p, Quaternion r)
    {
        rotation = r;
        position = p;
    }

    /// Turns by Euler angles in degrees about this transform's own axes.
    public void Rotate(float x, float y, float z) => localRotation = Quaternion.Normalize(_localRotation * Mathf.Euler(x, y, z));

    /// <summary>
    /// The delta is in world axes, not in this transform's own.
    /// </summary>
    public void Translate(Vector3 delta) => position += delta;

    /// Moves under a new parent; with worldPositionStays the object keeps its place in the world.
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent)
        {
            return;
        }
        // Climbs from the new parent to the root before anything is changed, so a refused move
        // leaves the tree intact. A loop would make MarkDirty and the world getters recurse
        // without end.
        for (var p = newParent; p != null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{name}' cannot be put under its own child");
            }
        }
        // Read before relinking, since these getters go through the current parent.
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        _parent?._children.Remove(this);
        _parent = newParent;
        newParent?._children.Add(this);
        if (worldPositionStays)
        {
            rotation = worldRot;
            position = worldPos;
            var ps = newParent?.lossyScale ?? Vector3.One;
            // World scale 2 under a parent of scale 4 gives a local 0.5. The field is written
            // directly because MarkDirty follows below.
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        // Needed even when the local values are kept, because the new parent alone changes the
        // world matrix.
        MarkDirty();
        // Comes last, as it reads the new parent and may run OnEnable or OnDisable, which then see
        // the final placement.
        sceneObject.OnParentChanged();
    }

    /// <summary>
    /// On an axis where the parent's scale is zero the world scale is kept as the local one, which
    /// avoids an infinite or NaN result.
    /// </summary>
    private static float Div(float a, float b) => b == 0f ? a : a / b;

    /// The direct child with this name, or a path of names separated by '/'.
    public Transform? Find(string path)
    {
        // Goes down one level per name and takes the first sibling that matches, without turning
        // back: for "A/B" with two children named A, only the first is searched for B.
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (int i = 0; i < t._children.Count; i++)
            {
                if (t._children[i].name == part)
                {
                    next = t._children[i];
                    break;
                }
            }
            if (next == null)
            {
                return null;
            }
            t = next;
        }
        return t;
    }

    /// <summary>
    /// True at any depth, and also for the transform itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p._parent)
        {
            if (p == other)
            {
                return true;
            }
        }
        return false;
    }

    /// Moves to the end of its parent's children: drawn over its siblings, and hit first.
    public void SetAsLastSibling()
    {
        if (_parent == null || _parent._children[^1] == this)
        {
            return;
        }
        _parent._children.Remove(this);
        _parent._children.Add(this);
        // The order of siblings does not enter any matrix, so only this transform gets a new
        // stamp, which lets a reader of stamps notice the change.
        changeStamp = sceneObject.engine.NextStamp();
    }

    /// <summary>
    /// Searching from the end suits SceneObject.DestroyNow, which takes children last to first and
    /// so finds each one at once.
    /// </summary>
    internal void DetachChild(Transform child) => _children.RemoveFromEnd(child);

    private void MarkDirty()
    {
        _worldDirty = true;
        changeStamp = sceneObject.engine.NextStamp();
        for (int i = 0; i < _children.Count; i++)
        {
            // Descends even if a child is already dirty, since its stamp must rise with every
            // change and not just with the first since the last read.
            _children[i].MarkDirty();
        }
    }
}
