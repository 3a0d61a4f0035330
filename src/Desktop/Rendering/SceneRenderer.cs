using System.Numerics;
using HerdDash.Desktop.Ui;
using HerdDash.Platform.Core;
using HerdDash.Platform.Particles;
using HerdDash.Platform.Rendering;
using Raylib_cs;
using Camera = HerdDash.Platform.Rendering.Camera;
using EngineColor = HerdDash.Platform.Core.Color;
using RlColor = Raylib_cs.Color;
using Transform = HerdDash.Platform.Core.Transform;

namespace HerdDash.Desktop.Rendering;

/// Draws what `engine.rendering` holds from its main camera: the sky, the merged static board,
/// every moving mesh, soft blob shadows, sprites, see-through meshes, then particles. While the
/// camera and the board keep still, a frame starts from a snapshot of the sky and the board.
public sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    // Shadows float just above the floor's top so they never fight with it.
    private const float ShadowHeight = 0.02f;
    // The scene's depths stop short of the farthest, which is left to the sky.
    private const double SceneFarthest = 0.9999;
    private const float SkyDepth = 0.99995f;
    // How far the sun pushes a shadow from under a body of ordinary height.
    private static readonly Vector3 ShadowOffset =
        new Vector3(-LitShader.SunDirection.X, 0f, -LitShader.SunDirection.Z) / LitShader.SunDirection.Y * 0.16f;

    private readonly LitShader _lit;
    private readonly Mesh[] _primitives;
    private readonly MeshData[] _shapes;
    // The shapes at each level of detail, finest first: [level][shape].
    private readonly MeshData[][] _levels;
    private readonly StaticBatch _static;
    // Pieces that may move but keep still, baked apart so one starting to move rebakes only them.
    private readonly StaticSetTracker _stillSet = new(still: true);
    private readonly StaticBatch _still;
    // The engine's change stamp at each of the last frames: a piece unchanged since the oldest
    // has kept still long enough to be baked.
    private const int StillFrames = 30;
    private readonly long[] _stamps = new long[StillFrames];
    private int _stampFrame;
    private readonly DynamicBatch _dynamic = new();
    private readonly List<MeshRenderer> _transparent = new(64);
    // The renderers the board's batch does not take this frame, in scene order.
    private readonly List<MeshRenderer> _others = new(256);
    private readonly DynamicBatch _viewBatch = new();
    private readonly List<MeshRenderer> _viewMeshes = new(64);
    private readonly SpriteTextures _sprites;
    private readonly SceneSnapshot _snapshot = new();
    // Where this frame draws what moves over the snapshot, in whole pixels from the top left;
    // `_movingEverywhere` when some of it comes too near the camera to tell.
    // Each part is a copy of its own, and on a software renderer each copy first finishes what
    // was drawn before it: a few parts, even if they hold some still pixels.
    private readonly DrawnParts _moving = new(most: 4);
    private bool _movingEverywhere;
    private Material _material;
    private Texture2D _shadowTexture;

    /// Draw calls of the last frame, for the frame-rate figures.
    public int drawCalls { get; private set; }
    public int staticMeshCount => _static.meshCount;
    public int staticRebuilds => _static.rebuildCount;
    /// Frames that started from the snapshot of the board at rest, and snapshots taken.
    public long snapshotFrames => _snapshot.reused;
    public long snapshotsTaken => _snapshot.taken;

    /// Set when drawing to the window: while the camera keeps still, frames start from a
    /// snapshot of the sky and the baked board instead of drawing them again. A renderer
    /// drawing into a target of its own (the icons) leaves it off.
    public bool reusesStillBoard;

    public SceneRenderer()
    {
        _lit = new LitShader();
        int count = Enum.GetValues<Primitive>().Length;
        var levels = new MeshData[PrimitiveGeometry.levels][];
        for (int level = 0; level < levels.Length; level++)
        {
            levels[level] = new MeshData[count];
            for (int i = 0; i < count; i++)
            {
                levels[level][i] = PrimitiveGeometry.AtLevel((Primitive)i, level);
            }
        }
        _shapes = levels[0];
        _levels = levels;
        _primitives = new Mesh[count];
        for (int i = 0; i < count; i++)
        {
            _primitives[i] = GpuMesh.Upload(_shapes[i]);
        }
        _static = new StaticBatch(levels);
        // Still pieces are few and scattered: big patches, few draw calls.
        _still = new StaticBatch(levels, _stillSet, patchSize: 16f);
        // Two or three flushes for a level's board: every 3,000 triangles was a little faster on
        // an idle machine but slower on a loaded one, where each flush's pass over the pixels
        // waits for threads that are busy elsewhere.
        _static.flushEvery = 8000;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _lit.shader;
        var shadow = Raylib.GenImageGradientRadial(64, 64, 0.15f, new RlColor(0, 0, 0, 255), new RlColor(0, 0, 0, 0));
        _shadowTexture = Raylib.LoadTextureFromImage(shadow);
        Raylib.UnloadImage(shadow);
        Raylib.SetTextureFilter(_shadowTexture, TextureFilter.Bilinear);
        _sprites = new SpriteTextures();
    }

    /// Draws the engine's world into the current target of the given size.
    // Parsed once: a screen without a camera (the menus) must not allocate every frame.
    private static readonly EngineColor DefaultSky = EngineColor.FromHex("#BFE7FF");

    public void Draw(Engine engine, int width, int height) => Draw(engine, width, height, hidden: false);

    /// `hidden`: the interface covers the whole target this frame, so only the clear is done.
    public void Draw(Engine engine, int width, int height, bool hidden)
    {
        drawCalls = 0;
        var world = engine.rendering;
        var camera = world.mainCamera;
        var sky = camera?.backgroundColor ?? DefaultSky;
        var horizon = EngineColor.Lerp(sky, EngineColor.White, 0.67f);
        if (hidden || camera == null)
        {
            // Clears the depth too, which the gradient below does not.
            Raylib.ClearBackground(Colors.ToRaylib(horizon));
            if (hidden)
            {
                BakeAhead(world, camera, width, height);
            }
            else
            {
                Raylib.DrawRectangleGradientV(0, 0, width, height, Colors.ToRaylib(sky), Colors.ToRaylib(horizon));
                drawCalls++;
            }
            return;
        }

        float aspect = (float)width / Math.Max(1, height);
        camera.aspect = aspect;
        var view = ViewMatrices.View(camera.transform);
        var projection = ViewMatrices.Projection(camera, aspect);
        var eye = camera.transform.position;

        // The fog starts just past the point the camera looks at on the ground, so the board
        // stays clear and the far decorations fade a little toward the horizon colour.
        float toGround = DistanceToGround(camera.transform);
        _lit.SetView(eye, Colors.ToVector(horizon), toGround * 1.15f, toGround * 2.6f, 0.5f);

        // The still pieces and what moves are sought among the renderers the board's batch does
        // not take: on a big board those are a few hundred of thousands.
        _static.Refresh(world.meshes, _others);
        _stamps[_stampFrame % StillFrames] = engine.currentStamp;
        _stampFrame++;
        _stillSet.stillSince = _stampFrame >= StillFrames ? _stamps[_stampFrame % StillFrames] : -1;
        _still.Refresh(_others);

        // Pixels a world unit spans one unit in front of the camera, for the level of detail.
        float pixelsPerUnit = projection.M22 * height * 0.5f;
        var looks = ViewCone.Of(camera.transform.rotation, camera.fieldOfView, aspect);
        var viewProjection = view * projection;
        var key = new SceneSnapshot.Key(viewProjection, width, height,
            ((long)_static.rebuildCount << 32) | (uint)_still.rebuildCount, Colors.ToRaylib(sky),
            BakedReach(out float top), NearestDepth(camera, eye, top, looks));
        // Only a settled board is in a snapshot: pieces being baked again are drawn one by one
        // (and a minimised window has nothing to keep).
        bool settled = !_static.unsettled && !_still.unsettled && width > 0 && height > 0;
        var use = reusesStillBoard && SceneSnapshot.available ? _snapshot.Plan(key, settled) : SceneSnapshot.Use.Whole;
        bool fromSnapshot = use != SceneSnapshot.Use.Whole;

        Begin3D(view, projection);
        DepthRange.Set(0.0, SceneFarthest);
        if (use == SceneSnapshot.Use.Take)
        {
            _snapshot.BeginTaking(Colors.ToRaylib(horizon));
            DrawBoard(camera, sky, horizon, view, projection, eye, pixelsPerUnit, looks, width, height);
            fromSnapshot = _snapshot.EndTaking();
        }
        if (!fromSnapshot)
        {
            // Clears the depth too, which the sky's gradient does not.
            Raylib.ClearBackground(Colors.ToRaylib(horizon));
        }
        _moving.Clear();
        _movingEverywhere = false;
        // What moves stands on the board, nearer the camera than the floor: drawn before the
        // board (or over its snapshot), it spares the depth test the floor's pixels under it.
        // Static pieces that changed since they were baked go with it until they keep still.
        _transparent.Clear();
        _dynamic.Begin();
        for (int i = 0; i < _others.Count; i++)
        {
            var r = _others[i];
            if (r.color.a < 0.999f)
            {
                _transparent.Add(r);
            }
            else if (!_still.Holds(r))
            {
                AddMoving(r, fromSnapshot, pixelsPerUnit, eye, viewProjection, width, height);
            }
        }
        if (_static.unsettled)
        {
            var members = _static.members;
            for (int i = 0; i < members.Count; i++)
            {
                AddMoving(members[i], fromSnapshot, pixelsPerUnit, eye, viewProjection, width, height);
            }
        }
        if (fromSnapshot)
        {
            ReachTheRest(world, viewProjection, camera.transform, width, height);
            // Past half the screen one copy of colours and depths together costs less.
            bool wide = _movingEverywhere || _moving.area * 2f > (float)width * height;
            _snapshot.CopyToScreen(wide ? null : _moving);
            drawCalls++;
        }
        _dynamic.Draw(_material);
        drawCalls += _dynamic.drawnCount;
        if (!fromSnapshot)
        {
            DrawBoard(camera, sky, horizon, view, projection, eye, pixelsPerUnit, looks, width, height);
        }

        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        DrawShadows(world.shadows);
        DrawSprites(world.sprites);
        for (int i = 0; i < _transparent.Count; i++)
        {
            DrawOne(_transparent[i]);
        }
        DrawParticles(world.particles, camera.transform);
        Rlgl.EnableDepthMask();
        End3D();
        DepthRange.Set(0.0, 1.0);
    }

    /// The largest size of any world coordinate of the baked pieces, and the highest top.
    private Vector3 BakedReach(out float top)
    {
        var reach = Vector3.Zero;
        top = float.NegativeInfinity;
        if (_static.TryBounds(out var min, out var max))
        {
            reach = Vector3.Max(Vector3.Abs(min), Vector3.Abs(max));
            top = max.Y;
        }
        if (_still.TryBounds(out min, out max))
        {
            reach = Vector3.Max(reach, Vector3.Max(Vector3.Abs(min), Vector3.Abs(max)));
            top = MathF.Max(top, max.Y);
        }
        return reach;
    }

    /// How near the camera, in depth, a baked piece can be seen: a camera above them all sees
    /// each at least as deep as its height above the highest top, cut by the widest angle a
    /// ray of the view makes with where it looks.
    private static float NearestDepth(Camera camera, Vector3 eye, float top, ViewCone looks)
    {
        float near = MathF.Max(camera.nearClipPlane, 0.001f);
        if (float.IsNegativeInfinity(top))
        {
            return near;
        }
        float above = eye.Y - top;
        float cos = 1f / MathF.Sqrt(1f + looks.tanHalfHeight * looks.tanHalfHeight + looks.tanHalfWidth * looks.tanHalfWidth);
        return MathF.Max(near, above * cos);
    }

    /// The still pieces, the baked board and the sky behind them, from the camera's view.
    private void DrawBoard(Camera camera, EngineColor sky, EngineColor horizon, Matrix4x4 view, Matrix4x4 projection, Vector3 eye,
        float pixelsPerUnit, ViewCone looks, int width, int height)
    {
        // Still pieces stand on the floor too.
        _still.Draw(_material, view * projection, eye, pixelsPerUnit, looks);
        drawCalls += _still.drawnCount;
        _static.Draw(_material, view * projection, eye, pixelsPerUnit, looks);
        drawCalls += _static.drawnCount;
        // The sky after the opaque pieces, at the farthest depth: only what they left empty is
        // shaded, not the ground that covers most of a level's screen.
        DepthRange.Set(0.0, 1.0);
        // Rows the ground hides from edge to edge never show the sky: the gradient stops above them.
        int skyRows = height;
        if (_static.TryGround(out var groundMin, out var groundMax))
        {
            skyRows = GroundCover.CoveredFrom(groundMin, groundMax, groundMax.Y, eye, camera.transform.forward, camera.nearClipPlane, view * projection, width, height);
        }
        DrawSkyBehind(sky, horizon, skyRows, height, view, projection);
        DepthRange.Set(0.0, SceneFarthest);
    }

    /// Puts the renderer into the batch of what moves, and where it lands on screen into the
    /// parts the snapshot's depths are needed in.
    private void AddMoving(MeshRenderer r, bool fromSnapshot, float pixelsPerUnit, Vector3 eye, in Matrix4x4 viewProjection, int width, int height)
    {
        var m = r.transform.localToWorldMatrix;
        // Seen from a level's camera a moving piece keeps every side; from afar it takes the
        // coarser shapes a baked one of its size would.
        int band = DetailLevels.Band(pixelsPerUnit / MathF.Max(Vector3.Distance(eye, m.Translation), 1e-3f));
        int level = band == 0 ? 0 : DetailLevels.Level(StaticMeshMerger.Size(m), band);
        _dynamic.Add(_levels[level][(int)r.shape], m, Colors.ToRaylib(r.color));
        if (fromSnapshot)
        {
            Reach(m, viewProjection, width, height);
        }
    }

    /// Adds where a unit shape placed by `world` lands on screen to the parts things move in.
    private void Reach(in Matrix4x4 world, in Matrix4x4 viewProjection, int width, int height) =>
        Reach(world.Translation, 0.5f * new Vector3(
            MathF.Abs(world.M11) + MathF.Abs(world.M21) + MathF.Abs(world.M31),
            MathF.Abs(world.M12) + MathF.Abs(world.M22) + MathF.Abs(world.M32),
            MathF.Abs(world.M13) + MathF.Abs(world.M23) + MathF.Abs(world.M33)), viewProjection, width, height);

    /// Adds where the box of this centre and half size lands on screen, with two pixels to
    /// spare, to the parts things move in.
    private void Reach(Vector3 centre, Vector3 half, in Matrix4x4 viewProjection, int width, int height)
    {
        if (_movingEverywhere)
        {
            return;
        }
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = centre + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            var clip = Vector4.Transform(new Vector4(corner, 1f), viewProjection);
            if (clip.W < 1e-3f)
            {
                // Reaching behind the camera: where it lands on screen is no longer a box.
                _movingEverywhere = true;
                return;
            }
            float x = (clip.X / clip.W * 0.5f + 0.5f) * width;
            float y = (0.5f - clip.Y / clip.W * 0.5f) * height;
            x0 = MathF.Min(x0, x);
            x1 = MathF.Max(x1, x);
            y0 = MathF.Min(y0, y);
            y1 = MathF.Max(y1, y);
        }
        _moving.Add(x0 - 2f, y0 - 2f, x1 + 2f, y1 + 2f, width, height);
    }

    /// The parts the shadows, sprites, see-through meshes and particles are drawn in.
    private void ReachTheRest(RenderWorld world, in Matrix4x4 viewProjection, Transform camera, int width, int height)
    {
        var shadows = world.shadows;
        for (int i = 0; i < shadows.Count; i++)
        {
            var s = shadows[i];
            var scale = s.transform.lossyScale;
            float r = s.radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
            var p = s.transform.position + ShadowOffset;
            Reach(new Vector3(p.X, ShadowHeight, p.Z), new Vector3(r, 0f, r), viewProjection, width, height);
        }
        var sprites = world.sprites;
        for (int i = 0; i < sprites.Count; i++)
        {
            var m = sprites[i].transform.localToWorldMatrix;
            var half = sprites[i].size * 0.5f;
            var spread = Vector3.Abs(Vector3.TransformNormal(Vector3.UnitX, m) * half.X) + Vector3.Abs(Vector3.TransformNormal(Vector3.UnitY, m) * half.Y);
            Reach(m.Translation, spread, viewProjection, width, height);
        }
        for (int i = 0; i < _transparent.Count; i++)
        {
            Reach(_transparent[i].transform.localToWorldMatrix, viewProjection, width, height);
        }
        var effects = world.particles;
        var across = Vector3.Abs(camera.right) + Vector3.Abs(camera.up);
        for (int e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            for (int i = 0; i < effect.particleCount; i++)
            {
                var p = effect.GetParticle(i);
                if (p.color.a > 0.004f && p.size > 0f)
                {
                    Reach(p.position, across * (p.size * 0.5f), viewProjection, width, height);
                }
            }
        }
    }

    /// Under a screen that hides the scene (the loading screen, a story, a lesson) the board is
    /// baked a patch a frame as the camera sees it, so the frame that shows it bakes little.
    private void BakeAhead(RenderWorld world, Camera? camera, int width, int height)
    {
        if (camera == null)
        {
            return;
        }
        float aspect = (float)width / Math.Max(1, height);
        var projection = ViewMatrices.Projection(camera, aspect);
        _static.Refresh(world.meshes);
        _static.BakeAhead(ViewMatrices.View(camera.transform) * projection, camera.transform.position,
            projection.M22 * height * 0.5f, ViewCone.Of(camera.transform.rotation, camera.fieldOfView, aspect));
    }

    /// Draws the live meshes under `root` into the current target of the given size through a
    /// flat view: `toPixels` maps root's own space to pixels (y up, z toward the viewer's
    /// depth), `tilt` turns the models to be seen a little from above.
    public void DrawInterfaceModels(Transform root, Matrix4x4 toPixels, float tilt, int width, int height)
    {
        _viewMeshes.Clear();
        root.sceneObject.GetComponentsInChildren(_viewMeshes);
        if (_viewMeshes.Count == 0)
        {
            return;
        }
        Matrix4x4.Invert(root.localToWorldMatrix, out var fromWorld);
        // Top toward the viewer, who looks along +z as the game's cameras do.
        var view = fromWorld * Matrix4x4.CreateRotationX(-tilt * Mathf.Deg2Rad) * toPixels;
        _viewBatch.Begin();
        for (int i = 0; i < _viewMeshes.Count; i++)
        {
            var r = _viewMeshes[i];
            if (r.isActiveAndEnabled)
            {
                _viewBatch.Add(_shapes[(int)r.shape], r.transform.localToWorldMatrix * view, Colors.ToRaylib(r.color));
            }
        }
        const float depth = 100000f;
        var projection = Matrix4x4.CreateScale(1f, 1f, -1f) * Matrix4x4.CreateOrthographicOffCenter(0f, width, 0f, height, -depth, depth);
        // No fog: the models stand in a panel, not at a distance.
        _lit.SetView(new Vector3(width * 0.5f, height * 0.5f, -depth), Vector3.One, depth, depth * 2f, 0f);
        Begin3D(Matrix4x4.Identity, projection);
        _viewBatch.Draw(_material);
        drawCalls++;
        End3D();
    }

    public void Dispose()
    {
        _static.Dispose();
        _still.Dispose();
        _snapshot.Dispose();
        _dynamic.Dispose();
        _viewBatch.Dispose();
        for (int i = 0; i < _primitives.Length; i++)
        {
            Raylib.UnloadMesh(_primitives[i]);
        }
        Raylib.UnloadTexture(_shadowTexture);
        _sprites.Dispose();
        _lit.Dispose();
    }

    private void DrawOne(MeshRenderer r)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Colors.ToRaylib(r.color);
        Raylib.DrawMesh(_primitives[(int)r.shape], _material, Matrix4x4.Transpose(r.transform.localToWorldMatrix));
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RlColor.White;
        drawCalls++;
    }

    private void DrawShadows(List<BlobShadow> shadows)
    {
        if (shadows.Count == 0)
        {
            return;
        }
        Rlgl.SetTexture(_shadowTexture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        for (int i = 0; i < shadows.Count; i++)
        {
            var s = shadows[i];
            // Cast a little away from the sun, so a shadow peeks out from under its owner.
            var p = s.transform.position + ShadowOffset;
            var scale = s.transform.lossyScale;
            float r = s.radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
            // A hop lifts the object off its shadow: the shadow fades and shrinks a little.
            float lift = Math.Clamp(p.Y - ShadowHeight, 0f, 2f);
            float fade = 1f - lift * 0.35f;
            byte alpha = (byte)(Math.Clamp(s.opacity * fade, 0f, 1f) * 255f);
            r *= 1f - lift * 0.15f;
            Rlgl.Color4ub(0, 0, 0, alpha);
            Rlgl.TexCoord2f(0, 0);
            Rlgl.Vertex3f(p.X - r, ShadowHeight, p.Z - r);
            Rlgl.TexCoord2f(0, 1);
            Rlgl.Vertex3f(p.X - r, ShadowHeight, p.Z + r);
            Rlgl.TexCoord2f(1, 1);
            Rlgl.Vertex3f(p.X + r, ShadowHeight, p.Z + r);
            Rlgl.TexCoord2f(1, 0);
            Rlgl.Vertex3f(p.X + r, ShadowHeight, p.Z - r);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        drawCalls++;
    }

    private void DrawSprites(List<SpriteRenderer> sprites)
    {
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            var texture = _sprites.Get(s.sprite);
            var m = s.transform.localToWorldMatrix;
            var half = s.size * 0.5f;
            var right = Vector3.TransformNormal(Vector3.UnitX, m) * half.X;
            var up = Vector3.TransformNormal(Vector3.UnitY, m) * half.Y;
            var c = m.Translation;
            var color = Colors.ToRaylib(s.color);
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin((int)DrawMode.Quads);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            // Seen from its -z side, as a camera looking along +z sees it, the quad's right is
            // the object's +x: the picture's left edge goes on -x.
            Vertex(c - right + up, 0, 0);
            Vertex(c - right - up, 0, 1);
            Vertex(c + right - up, 1, 1);
            Vertex(c + right + up, 1, 0);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        if (sprites.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            drawCalls++;
        }
    }

    /// Every live particle as a soft disc facing the camera, all in one batch.
    private void DrawParticles(List<ParticleEffect> effects, Transform camera)
    {
        var right = camera.right;
        var up = camera.up;
        var disc = _sprites.Get(null);
        bool any = false;
        Rlgl.SetTexture(disc.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        for (int e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            int n = effect.particleCount;
            for (int i = 0; i < n; i++)
            {
                var p = effect.GetParticle(i);
                if (p.color.a <= 0.004f || p.size <= 0f)
                {
                    continue;
                }
                var c = Colors.ToRaylib(p.color);
                var r = right * (p.size * 0.5f);
                var u = up * (p.size * 0.5f);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Vertex(p.position - r + u, 0, 0);
                Vertex(p.position - r - u, 0, 1);
                Vertex(p.position + r - u, 1, 1);
                Vertex(p.position + r + u, 1, 0);
                any = true;
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (any)
        {
            Rlgl.DrawRenderBatchActive();
            drawCalls++;
        }
    }

    /// The sky's gradient over the target's top `rows` (the whole target's gradient, cut where
    /// the ground hides every row below) just behind every piece of the scene (which stops at
    /// `SceneFarthest`) and just before the cleared depth, so the depth test passes only on
    /// pixels that nothing has covered. Drawn straight in clip space, then the scene's
    /// matrices are put back.
    private void DrawSkyBehind(EngineColor sky, EngineColor horizon, int rows, int height, Matrix4x4 view, Matrix4x4 projection)
    {
        if (rows <= 0)
        {
            return;
        }
        var top = Colors.ToRaylib(sky);
        // The gradient's colour where it stops, so the rows it fills keep their shades.
        float share = Math.Clamp(rows / (float)Math.Max(1, height), 0f, 1f);
        var bottom = Colors.ToRaylib(EngineColor.Lerp(sky, horizon, share));
        float lowest = 1f - 2f * share;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(0);
        Rlgl.Begin((int)DrawMode.Quads);
        float z = SkyDepth * 2f - 1f;
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(-1f, 1f, z);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, bottom.A);
        Rlgl.Vertex3f(-1f, lowest, z);
        Rlgl.Vertex3f(1f, lowest, z);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(1f, 1f, z);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        drawCalls++;
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static float DistanceToGround(Transform camera)
    {
        var forward = camera.forward;
        var p = camera.position;
        if (forward.Y < -0.05f && p.Y > 0f)
        {
            return p.Y / -forward.Y;
        }
        return 15f;
    }

    private static void Begin3D(Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
    }

    private static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
    }
}
