/*
 * Checks the arithmetic behind the drawing on meshes, matrices and numbers instead of on rendered
 * pictures. PrimitiveGeometry supplies the shapes at several levels of detail, ViewMatrices and
 * Frustum place points and boxes on the screen, DetailLevels picks a level, and StaticMeshMerger
 * bakes shapes into chunks and leaves out faces. Many cases rest on one rule: the cross product of
 * a triangle's edges, taken in index order, points out of the shape. Each case builds its own
 * engine or merger, so none depends on another.
 */
using System.Numerics;
using HerdDash.Desktop.Rendering;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;

namespace HerdDash.Desktop.Tests;

public class RenderingMathTests
{
    public static TheoryData<Primitive, int> ShapesAtEveryLevel()
    {
        var data = new TheoryData<Primitive, int>();
        foreach (var shape in Enum.GetValues<Primitive>())
        {
            for (int level = 0; level < PrimitiveGeometry.levels; level++)
            {
                data.Add(shape, level);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ShapesAtEveryLevel))]
    public void Every_triangle_of_a_shape_faces_outward_and_the_shape_is_one_unit_across(Primitive shape, int level)
    {
        var m = PrimitiveGeometry.AtLevel(shape, level);
        for (int i = 0; i < m.indices.Count; i += 3)
        {
            var a = m.positions[m.indices[i]];
            var b = m.positions[m.indices[i + 1]];
            var c = m.positions[m.indices[i + 2]];
            // Points to the side from which the corners run counter-clockwise, with a length of
            // twice the area. The checks below need just its sign against another vector, so
            // nothing is normalised.
            var face = Vector3.Cross(b - a, c - a);
            // A triangle without area has no direction, and rounding alone would decide the sign
            // of its dot products.
            if (face.LengthSquared() < 1e-12f)
            {
                continue; // a sliver at a pole
            }
            var centroid = (a + b + c) / 3f;
            var normal = m.normals[m.indices[i]] + m.normals[m.indices[i + 1]] + m.normals[m.indices[i + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{shape} level {level} triangle {i / 3} is wound against its normals");
            // The plane passes through the origin, so its centroid has no component along its
            // normal and cannot tell in from out. The other shapes surround the origin, so their
            // centroids point outward.
            if (shape != Primitive.Plane)
            {
                Assert.True(Vector3.Dot(face, centroid) > 0f, $"{shape} level {level} triangle {i / 3} faces inward");
            }
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in m.positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        Assert.Equal(shape == Primitive.Plane ? 0f : -0.5f, min.Y, 3);
        Assert.Equal(shape == Primitive.Plane ? 0f : 0.5f, max.Y, 3);
        if (level == 0 || shape is Primitive.Cube or Primitive.Plane)
        {
            Assert.Equal(-0.5f, min.X, 3);
            Assert.Equal(0.5f, max.X, 3);
            Assert.Equal(-0.5f, min.Z, 3);
            Assert.Equal(0.5f, max.Z, 3);
        }
        else
        {
            // A coarser polygon round the axis lies inside the finest one's box, a little short of
            // it; the coarsest sphere, a dot of three rings of five, reaches seven tenths of the way.
            foreach (float side in new[] { -min.X, max.X, -min.Z, max.Z })
            {
                // Seven tenths of the half unit is 0.35, so 0.34 leaves a little slack, and the
                // upper bound allows for rounding.
                Assert.InRange(side, 0.34f, 0.5001f);
            }
        }
    }

    // For a camera at the given yaw, pitched down, a step along `right` lands to the right of
    // the point looked at and a step along `up` above it.
    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 0f, 1f)]   // the level camera: screen right is +x, screen up is +z
    [InlineData(90f, 0f, 0f, -1f, 1f, 0f)]
    [InlineData(180f, -1f, 0f, 0f, 0f, -1f)]
    public void Screen_right_and_up_follow_the_camera(float yaw, float rx, float ry, float rz, float ux, float uz)
    {
        var engine = new Engine();
        var cam = engine.CreateObject("Camera").AddComponent<Camera>();
        var rotation = Mathf.Euler(55f, yaw, 0f);
        var target = new Vector3(3f, 0f, 4f);
        cam.transform.rotation = rotation;
        // Steps back 10 units along the camera's own forward axis, so the target lies on the line
        // of sight and must land at the screen's centre, 640 by 360, for any yaw.
        cam.transform.position = target - Vector3.Transform(Vector3.UnitZ, rotation) * 10f;

        var view = ViewMatrices.View(cam.transform);
        // The aspect has to match the 1280x720 passed to WorldToScreen.
        var projection = ViewMatrices.Projection(cam, 16f / 9f);
        var centre = ViewMatrices.WorldToScreen(target, view, projection, 1280, 720);
        var right = ViewMatrices.WorldToScreen(target + new Vector3(rx, ry, rz), view, projection, 1280, 720);
        var up = ViewMatrices.WorldToScreen(target + new Vector3(ux, 0f, uz), view, projection, 1280, 720);

        Assert.Equal(640f, centre.X, 1);
        Assert.Equal(360f, centre.Y, 1);
        Assert.True(centre.Z > 0f, "the point looked at is in front of the camera");
        Assert.True(right.X > centre.X + 20f && MathF.Abs(right.Y - centre.Y) < 5f, $"right went to {right}");
        // Screen y grows downward, so a point higher on the screen has the smaller y. The 20
        // pixels demand a clear move, and the 5 allow a slight sideways drift.
        Assert.True(up.Y < centre.Y - 20f && MathF.Abs(up.X - centre.X) < 5f, $"up went to {up}");
    }

    // A level camera at yaw 0, pitched down over (5, 0, 5).
    [Theory]
    [InlineData(4f, 0f, 4f, true)]      // the point looked at
    [InlineData(-6f, 0f, 4f, true)]     // a box across the left edge is kept
    [InlineData(-40f, 0f, 5f, false)]   // far to the left
    [InlineData(45f, 0f, 5f, false)]    // far to the right
    [InlineData(5f, 0f, 60f, false)]    // far beyond
    [InlineData(5f, 30f, -30f, false)]  // behind the camera
    [InlineData(5f, -0.5f, -200f, false)]
    public void Boxes_off_screen_are_culled_and_boxes_on_screen_kept(float x, float y, float z, bool visible)
    {
        var engine = new Engine();
        var cam = engine.CreateObject("Camera").AddComponent<Camera>();
        var rotation = Mathf.Euler(55f, 0f, 0f);
        cam.transform.rotation = rotation;
        // Puts the camera at about (5, 9.8, -1.9), so the boxes at z -30 and -200 are behind it.
        cam.transform.position = new Vector3(5f, 0f, 5f) - Vector3.Transform(Vector3.UnitZ, rotation) * 12f;
        // Vectors are rows in System.Numerics, so the view comes first and the projection second.
        var viewProjection = ViewMatrices.View(cam.transform) * ViewMatrices.Projection(cam, 16f / 9f);

        var min = new Vector3(x, y, z);
        // The table gives the lowest corner of a box of 2 by 1 by 2: the first row spans x and z
        // from 4 to 6 and so holds the point (5, 0, 5).
        Assert.Equal(visible, Frustum.MayBeVisible(min, min + new Vector3(2f, 1f, 2f), viewProjection));
    }

    [Fact]
    public void Merged_pieces_keep_facing_out_even_when_mirrored()
    {
        var shapes = Enum.GetValues<Primitive>().Select(PrimitiveGeometry.Build).ToArray();
        var merger = new StaticMeshMerger(shapes);
        // The negative scale mirrors the cube, which reverses the winding of its triangles, so the
        // merger has to turn them round to keep them facing out. Scaling comes before the shift: a
        // corner at x 0.5 goes to -1 and then to 4.
        var mirrored = Matrix4x4.CreateScale(-2f, 1f, 1f) * Matrix4x4.CreateTranslation(5f, 0f, 0f);
        merger.Add(Primitive.Cube, mirrored, Raylib_cs.Color.Red);

        var data = Assert.Single(merger.chunks).data;
        for (int i = 0; i < data.indices.Count; i += 3)
        {
            var a = data.positions[data.indices[i]];
            var b = data.positions[data.indices[i + 1]];
            var c = data.positions[data.indices[i + 2]];
            // Measured from the cube's centre, which the shift moved to x 5. From the origin, the
            // side nearest to it would seem to face inward.
            var outward = (a + b + c) / 3f - new Vector3(5f, 0f, 0f);
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), outward) > 0f);
            Assert.True(Vector3.Dot(data.normals[data.indices[i]], outward) > 0f);
        }
    }

    /// <summary>
    /// The differences show what goes with the bottom: a cube loses 4 of 24 vertices and 2 of 12
    /// triangles. A cylinder loses 12 of 48 triangles, and at size 0.2, where the coarse mesh is
    /// taken, 8 of 32.
    /// </summary>
    [Theory]
    [InlineData(Primitive.Cube, 1f, 24 - 4, 12 - 2)]
    [InlineData(Primitive.Cylinder, 1f, 26 + 14, 48 - 12)]
    [InlineData(Primitive.Cone, 1f, 26, 36 - 12)]
    [InlineData(Primitive.Sphere, 1f, 115, 168)]
    [InlineData(Primitive.Sphere, 0.2f, 52, 64)]
    [InlineData(Primitive.Cylinder, 0.2f, 18 + 10, 32 - 8)]
    public void Baked_pieces_leave_out_faces_turned_down_and_small_ones_take_fewer_sides(Primitive shape, float size, int vertices, int triangles)
    {
        var shapes = Enum.GetValues<Primitive>().Select(PrimitiveGeometry.Build).ToArray();
        var coarse = Enum.GetValues<Primitive>().Select(p => PrimitiveGeometry.Build(p, coarse: true)).ToArray();
        var merger = new StaticMeshMerger(shapes, coarse);

        merger.Add(shape, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(3f, 0.5f, 2f), Raylib_cs.Color.White);

        var data = Assert.Single(merger.chunks).data;
        Assert.Equal((vertices, triangles), (data.vertexCount, data.indices.Count / 3));
        for (int i = 0; i < data.indices.Count; i += 3)
        {
            bool down = true;
            for (int k = 0; k < 3; k++)
            {
                // All three normals must point down for the face to count as a bottom, so the
                // slanting underside of a sphere may stay.
                down &= data.normals[data.indices[i + k]].Y < -0.999f;
            }
            Assert.False(down, "a face turned down was kept");
        }
    }

    // Pieces seen from a level's camera keep the level their size gives them; farther off, a
    // piece takes a coarser one once it spans fewer pixels, and the biggest keep their sides.
    [Theory]
    [InlineData(0.8f, 80f, 0)]
    [InlineData(0.2f, 80f, 1)]
    [InlineData(0.8f, 41f, 0)]
    [InlineData(0.8f, 30f, 0)]
    [InlineData(0.5f, 30f, 1)]
    [InlineData(0.2f, 30f, 2)]
    [InlineData(0.8f, 15f, 1)]
    [InlineData(0.5f, 15f, 2)]
    [InlineData(2.0f, 15f, 0)]
    [InlineData(1.3f, 15f, 0)]
    [InlineData(1.0f, 8f, 2)]
    [InlineData(0.1f, 15f, 3)]
    [InlineData(0.3f, 8f, 3)]
    [InlineData(90f, 8f, 0)]
    public void A_piece_takes_a_coarser_level_only_where_it_spans_few_pixels(float size, float pixelsPerUnit, int level)
    {
        // Size times pixels per unit is the span on screen: 0.8 at 30 is 24 pixels and keeps level
        // 0, at 15 it is 12 pixels and takes level 1, and 0.1 at 15 is 1.5 pixels and falls to
        // level 3. Size counts by itself too: 0.2 at 80 spans 16 pixels and still takes level 1.
        Assert.Equal(level, DetailLevels.Level(size, DetailLevels.Band(pixelsPerUnit)));
    }

    [Fact]
    public void A_piece_farther_off_is_never_drawn_finer_nor_finer_than_its_size_gives_it()
    {
        foreach (float size in new[] { 0.05f, 0.2f, 0.3f, 0.5f, 0.8f, 1.3f, 3f, 90f })
        {
            // Band 0 stands for the nearest view, so this is the level the size alone gives.
            // Higher levels are coarser.
            int nearer = DetailLevels.Level(size, 0);
            for (float pixels = 200f; pixels > 1f; pixels *= 0.9f)
            {
                int level = DetailLevels.Level(size, DetailLevels.Band(pixels));
                Assert.True(level >= nearer, $"a {size} piece went finer at {pixels} pixels a unit");
                Assert.InRange(level, 0, PrimitiveGeometry.levels - 1);
                // Moving the bound along compares each distance with the one just before it, so a
                // dip back to a finer level anywhere on the way is caught.
                nearer = level;
            }
        }
    }

    // The level's camera looks along +z pitched down: a box's far side is never turned to it,
    // turned half round it is the near side; looking nearly straight down, or with no view known,
    // every side but the bottom stays.
    [Theory]
    [InlineData(55f, 0f, true, "+x -x +y -z")]
    [InlineData(55f, 180f, true, "+x -x +y +z")]
    [InlineData(55f, 90f, true, "-x +y +z -z")]
    [InlineData(80f, 0f, true, "+x -x +y +z -z")]
    [InlineData(55f, 0f, false, "+x -x +y +z -z")]
    public void A_baked_box_leaves_out_the_sides_its_camera_can_never_see(float pitch, float yaw, bool known, string kept)
    {
        var shapes = Enum.GetValues<Primitive>().Select(PrimitiveGeometry.Build).ToArray();
        var merger = new StaticMeshMerger(shapes);
        // The 45 degrees are the vertical field of view, 22.5 to each side. At a pitch of 55 the
        // steepest ray is at 77.5 and still heads forward, so the far side stays hidden. At 80 it
        // passes 90 and looks back, so that side must be kept. The default value means no view is
        // known.
        var view = known ? ViewCone.Of(Mathf.Euler(pitch, yaw, 0f), 45f, 16f / 9f).Widened() : default;

        merger.Add(Primitive.Cube, Matrix4x4.CreateTranslation(3f, 0.5f, 2f), Raylib_cs.Color.White, 0, 0, view);

        var data = Assert.Single(merger.chunks).data;
        var sides = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var n in data.normals)
        {
            // A side of an unturned cube has a normal along a single axis, so what passes the five
            // tests can only be -z.
            sides.Add(n.X > 0.5f ? "+x" : n.X < -0.5f ? "-x" : n.Y > 0.5f ? "+y" : n.Y < -0.5f ? "-y" : n.Z > 0.5f ? "+z" : "-z");
        }
        // Both sequences are in ordinal order, so the order in the table does not matter.
        Assert.Equal(kept.Split(' ').Order(StringComparer.Ordinal), sides);
    }

    // Whatever is left out of a baked piece must be a face no camera looking that way could see:
    // from every direction across the view, each triangle turned toward it is still there.
    [Theory]
    [InlineData(Primitive.Sphere, 0f, true)]
    [InlineData(Primitive.Sphere, 37f, true)]
    [InlineData(Primitive.Cube, 0f, true)]
    [InlineData(Primitive.Cube, 20f, false)]
    [InlineData(Primitive.Cylinder, 0f, false)]
    [InlineData(Primitive.Cone, 20f, false)]
    public void A_piece_baked_for_a_view_keeps_every_face_that_view_can_see(Primitive shape, float turn, bool someLeftOut)
    {
        var shapes = Enum.GetValues<Primitive>().Select(PrimitiveGeometry.Build).ToArray();
        var rotation = Mathf.Euler(55f, 0f, 0f);
        var view = ViewCone.Of(rotation, 45f, 16f / 9f);
        // The uneven scale tilts slanted faces, so a merger that judged them by their unscaled
        // directions would be caught.
        var world = Matrix4x4.CreateScale(0.8f, 0.5f, 0.6f) * Matrix4x4.CreateRotationY(turn * MathF.PI / 180f) * Matrix4x4.CreateTranslation(4f, 0.3f, 6f);
        var all = new StaticMeshMerger(shapes);
        // With no view given only faces turned down are missing, so this is the set from which the
        // view may take more.
        all.Add(shape, world, Raylib_cs.Color.White, 0, 0, default);
        var culled = new StaticMeshMerger(shapes);
        // The merger gets the widened cone while the rays below sweep the plain one, which leaves
        // a margin at the edges.
        culled.Add(shape, world, Raylib_cs.Color.White, 0, 0, view.Widened());

        var kept = new HashSet<(int, int, int)>();
        var c = Assert.Single(culled.chunks).data;
        for (int i = 0; i < c.indices.Count; i += 3)
        {
            // Leaving out faces renumbers the vertices, so triangles are matched by the sum of
            // their corners, which does not depend on indices or corner order.
            kept.Add(Key(c.positions[c.indices[i]] + c.positions[c.indices[i + 1]] + c.positions[c.indices[i + 2]]));
        }
        var a = Assert.Single(all.chunks).data;
        // Keeps the test from passing when nothing is culled. At turn 0 the cube's far side faces
        // +z, and even the steepest ray still goes forward by about 0.23, so it is dropped. Turned
        // by 20 degrees, a ray from a corner of the view just meets it and all sides stay.
        Assert.Equal(someLeftOut, c.indices.Count < a.indices.Count);
        for (float u = -1f; u <= 1f; u += 0.25f)
        {
            for (float v = -1f; v <= 1f; v += 0.25f)
            {
                // Builds a ray in camera space, u and v running from edge to edge of the view in 9
                // steps each, and turns it into the world. Only directions count, so the result
                // holds wherever the camera stands.
                var along = Vector3.Transform(new Vector3(u * MathF.Tan(22.5f * MathF.PI / 180f) * 16f / 9f, v * MathF.Tan(22.5f * MathF.PI / 180f), 1f), rotation);
                for (int i = 0; i < a.indices.Count; i += 3)
                {
                    var p0 = a.positions[a.indices[i]];
                    var face = Vector3.Cross(a.positions[a.indices[i + 1]] - p0, a.positions[a.indices[i + 2]] - p0);
                    // A face is turned toward the viewer when its outward direction runs against
                    // the ray.
                    if (Vector3.Dot(face, along) < 0f)
                    {
                        Assert.Contains(Key(p0 + a.positions[a.indices[i + 1]] + a.positions[a.indices[i + 2]]), kept);
                    }
                }
            }
        }

        // Rounds to thousandths so that equal triangles get equal keys.
        static (int, int, int) Key(Vector3 sum) => ((int)MathF.Round(sum.X * 1000f), (int)MathF.Round(sum.Y * 1000f), (int)MathF.Round(sum.Z * 1000f));
    }

    [Fact]
    public void Merged_meshes_split_before_their_16_bit_indices_overflow()
    {
        var shapes = Enum.GetValues<Primitive>().Select(PrimitiveGeometry.Build).ToArray();
        var merger = new StaticMeshMerger(shapes);
        // What one sphere adds once merged: the vertices its kept faces use.
        var one = new StaticMeshMerger(shapes);
        one.Add(Primitive.Sphere, Matrix4x4.Identity, Raylib_cs.Color.White);
        int perSphere = one.chunks[0].data.vertexCount;
        // The division must come first: it gives the whole spheres that fit in one chunk. If 500
        // fit, 1003 are added and fill chunks of 500, 500 and 3, hence the three chunks expected
        // below.
        int count = StaticMeshMerger.MaxVertices / perSphere * 2 + 3;
        for (int i = 0; i < count; i++)
        {
            merger.Add(Primitive.Sphere, Matrix4x4.CreateTranslation(i, 0f, 0f), Raylib_cs.Color.White);
        }

        Assert.Equal(3, merger.chunks.Count);
        int total = 0;
        foreach (var chunk in merger.chunks)
        {
            Assert.True(chunk.data.vertexCount <= StaticMeshMerger.MaxVertices);
            Assert.Equal(chunk.data.vertexCount, chunk.colors.Count);
            foreach (var index in chunk.data.indices)
            {
                // Indices count from the start of their own chunk, which is what keeps them small
                // after a split.
                Assert.True(index < chunk.data.vertexCount);
            }
            total += chunk.data.vertexCount;
        }
        // No sphere may be lost or stored twice where one chunk ends and the next begins.
        Assert.Equal(count * perSphere, total);
    }
}
