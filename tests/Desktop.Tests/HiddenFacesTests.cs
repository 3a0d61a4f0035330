/*
 * Checks which faces of placed boxes HiddenFaces reports as out of sight, as a six-bit mask per
 * piece. Each case in the table gives an array of box matrices, the index of the piece to look at
 * and the exact mask expected, so a face hidden wrongly fails just as one missed does. The theory
 * adds the pieces in order, runs Find and then reads Mask by that same index. Two smaller tests
 * pin down that a cylinder neither hides nor is hidden, and how a normal maps to its bit.
 */
using System.Numerics;
using HerdDash.Desktop.Rendering;
using HerdDash.Platform.Rendering;

namespace HerdDash.Desktop.Tests;

/// A face dropped from the baked floor must really be out of sight for good: flat against an
/// opaque box that covers all of it. One dropped wrongly is a hole in the board.
public class HiddenFacesTests
{
    /// <summary>
    /// Bit number is axis * 2, plus 1 for the positive side: +Z is 2 * 2 + 1 = 5. These must agree
    /// with HiddenFaces.Bit, or every expected mask below is wrong.
    /// </summary>
    private const int PlusX = 1 << 1, MinusX = 1 << 0, PlusY = 1 << 3, MinusY = 1 << 2, PlusZ = 1 << 5, MinusZ = 1 << 4;

    /// <summary>
    /// Scale comes first and translation last, so the size runs along the box's own axes and the
    /// turn is about its own centre.
    /// </summary>
    private static Matrix4x4 Box(Vector3 centre, Vector3 size, float turnDegrees = 0f) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY(turnDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(centre);

    /// <summary>
    /// Centred at y -0.05, grass spans -0.1 to 0; soil centred at -0.3 spans -0.5 to -0.1, so its
    /// top lies flat against the grass's underside.
    /// </summary>
    private static readonly Vector3 Grass = new(1f, 0.1f, 1f);
    private static readonly Vector3 Soil = new(1f, 0.4f, 1f);

    /// <summary>
    /// Partial cover counts as none: the lower neighbour reaches only y 0.3 of a side that ends at
    /// 0.5, and the box across the rail's end starts at y 0.2 while the rail starts at 0.175.
    /// </summary>
    public static TheoryData<string, Matrix4x4[], int, int> Cases() => new()
    {
        // name, the pieces, the piece looked at, its hidden faces.
        { "two grass tiles side by side hide the sides they share", new[] { Box(new(0, -0.05f, 0), Grass), Box(new(1, -0.05f, 0), Grass) }, 0, PlusX },
        { "and the neighbour loses its own", new[] { Box(new(0, -0.05f, 0), Grass), Box(new(1, -0.05f, 0), Grass) }, 1, MinusX },
        { "the soil's top under its grass", new[] { Box(new(0, -0.05f, 0), Grass), Box(new(0, -0.3f, 0), Soil) }, 1, PlusY },
        { "a tile inside the floor keeps only its top", Floor(), 4, MinusX | PlusX | MinusZ | PlusZ },
        { "a corner tile keeps its outer sides", Floor(), 0, MinusX | MinusZ },
        { "a lower neighbour leaves the side in sight", new[] { Box(new(0, 0, 0), Vector3.One), Box(new(1, -0.2f, 0), Vector3.One) }, 0, 0 },
        { "a taller neighbour still hides it", new[] { Box(new(0, 0, 0), Vector3.One), Box(new(1, 0.3f, 0), new(1f, 1.6f, 1f)) }, 0, PlusX },
        { "a post on a tile hides nothing of its top", new[] { Box(new(0, -0.05f, 0), Grass), Box(new(0, 0.3f, 0), new(0.14f, 0.6f, 0.14f)) }, 0, 0 },
        { "a gap between tiles hides nothing", new[] { Box(new(0, 0, 0), Vector3.One), Box(new(1.02f, 0, 0), Vector3.One) }, 0, 0 },
        { "a tile turned a right angle counts as square", new[] { Box(new(0, 0, 0), Vector3.One), Box(new(1, 0, 0), Vector3.One, 90f) }, 0, PlusX },
        { "a piece turned at a slant neither hides", new[] { Box(new(0, 0, 0), Vector3.One), Box(new(1, 0, 0), Vector3.One, 45f) }, 0, 0 },
        { "nor is hidden", new[] { Box(new(0, 0, 0), Vector3.One), Box(new(1, 0, 0), Vector3.One, 45f) }, 1, 0 },
        { "a rail's ends run into its posts", Fence(), 2, MinusX | PlusX },
        { "the posts keep every side the rail goes through", Fence(), 0, 0 },
        { "a rail running out past its post keeps that end", new[] { Box(new(0, 0.3f, 0), Post), Box(new(0.5f, 0.22f, 0), new(1.3f, 0.09f, 0.07f)) }, 1, 0 },
        { "a box inside another keeps the side flush with the other's", new[] { Box(new(0, 0.25f, 0), new(0.5f, 0.5f, 0.5f)), Box(new(0, 0, 0), Vector3.One) }, 0, MinusX | PlusX | MinusY | MinusZ | PlusZ },
        { "a box across a rail's end hides it only if it covers all of it", new[] { Box(new(0, 0.25f, 0), new(0.14f, 0.1f, 0.14f)), Box(new(0.5f, 0.22f, 0), new(0.9f, 0.09f, 0.07f)) }, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_faces_flat_against_a_box_that_covers_them_are_hidden(string name, Matrix4x4[] pieces, int looked, int hidden)
    {
        var faces = new HiddenFaces();
        for (int round = 0; round < 2; round++)
        {
            // Twice: a second bake over the same finder gives the same answer.
            faces.Clear();
            foreach (var m in pieces)
            {
                // The order of adding gives the index that Mask takes.
                faces.Add(Primitive.Cube, m);
            }
            faces.Find();
            Assert.True(hidden == faces.Mask(looked), $"{name}: hidden faces {faces.Mask(looked)}, expected {hidden}");
        }
    }

    /// <summary>
    /// The two shapes touch at x 0.5, so as cubes they would hide PlusX and MinusX; the cylinder
    /// still takes index 1.
    /// </summary>
    [Fact]
    public void Only_cubes_take_part()
    {
        var faces = new HiddenFaces();
        faces.Add(Primitive.Cube, Box(Vector3.Zero, Vector3.One));
        faces.Add(Primitive.Cylinder, Box(new(1, 0, 0), Vector3.One));
        faces.Find();
        Assert.Equal(0, faces.Mask(0));
        Assert.Equal(0, faces.Mask(1));
    }

    /// <summary>
    /// The last case is slightly tilted: its largest component, -0.99 on z, decides the bit.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, PlusX)]
    [InlineData(-1f, 0f, 0f, MinusX)]
    [InlineData(0f, 1f, 0f, PlusY)]
    [InlineData(0f, -1f, 0f, MinusY)]
    [InlineData(0f, 0f, 1f, PlusZ)]
    [InlineData(0f, 0.1f, -0.99f, MinusZ)]
    public void A_face_is_named_by_the_axis_its_normal_follows(float x, float y, float z, int bit)
    {
        Assert.Equal(bit, 1 << HiddenFaces.Bit(new Vector3(x, y, z)));
    }

    /// <summary>
    /// Posts span x -0.01 to 0.13 and 0.87 to 1.01, rails 0.05 to 0.95, so each rail end lies
    /// inside a post.
    /// </summary>
    private static readonly Vector3 Post = new(0.14f, 0.6f, 0.14f);

    // A fence along x as the game builds one: posts 0 and 1, rails 2 and 3 between them.
    private static Matrix4x4[] Fence() => new[]
    {
        Box(new(0.06f, 0.3f, 0), Post), Box(new(0.94f, 0.3f, 0), Post),
        Box(new(0.5f, 0.22f, 0), new(0.9f, 0.09f, 0.07f)), Box(new(0.5f, 0.45f, 0), new(0.9f, 0.09f, 0.07f)),
    };

    // Three by three unit tiles: 0 is the corner at the origin, 4 the centre.
    private static Matrix4x4[] Floor()
    {
        // Tiles run toward negative x and z with index 3 * x + z, so tile 0 has neighbours only on
        // its minus sides. Nothing lies above or below, so no Y bit is expected.
        var list = new List<Matrix4x4>();
        for (int x = 0; x < 3; x++)
        {
            for (int z = 0; z < 3; z++)
            {
                list.Add(Box(new(-x, 0, -z), Vector3.One));
            }
        }
        return list.ToArray();
    }
}
