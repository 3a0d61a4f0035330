using System.Numerics;
using HerdDash.Game.Authoring;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;

namespace HerdDash.Game.Tests.Authoring;

/// Every animal of the catalogue as a player meets it: a model that walks face first and stays
/// inside its tile, a showcase pose of its own, a name in every language, and a level that
/// unlocks it.
public sealed class AnimalModelTests
{
    private static readonly GameContent Content = ContentLoader.Load(GameHarness.ContentDir);

    public static TheoryData<string> AnimalIds()
    {
        var data = new TheoryData<string>();
        foreach (var animal in Content.animals.Items)
        {
            data.Add(animal.id);
        }
        return data;
    }

    private static Animal AnimalOf(string id) => Content.FindAnimal(id)!;

    private static List<MeshRenderer> Meshes(SceneObject root) => root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);

    [Theory]
    [MemberData(nameof(AnimalIds))]
    public void The_board_model_looks_along_minus_x_and_stays_inside_its_tile(string id)
    {
        var engine = new Engine();
        var root = AnimalOf(id).animalPrefab.Instantiate(engine, Vector3.Zero, Quaternion.Identity);

        // A root turned to yaw 0 looks toward -x: the eyes sit at the front, on the middle line.
        var eyes = Meshes(root).Where(m => m.sceneObject.name.StartsWith("Eye", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, eyes.Count);
        var between = (eyes[0].transform.position + eyes[1].transform.position) / 2f;
        Assert.True(between.X < -0.15f, $"{id}: the eyes are at x = {between.X}, not at the front");
        Assert.True(MathF.Abs(between.Z) < 0.01f, $"{id}: the eyes are off the middle line (z = {between.Z})");

        // Fences sit on the tile's edges: no corner of any part reaches them, none goes under the floor.
        foreach (var mesh in Meshes(root))
        {
            var world = mesh.transform.localToWorldMatrix;
            foreach (var point in Outline(mesh.shape))
            {
                var corner = Vector3.Transform(point, world);
                Assert.True(MathF.Abs(corner.X) < 0.5f && MathF.Abs(corner.Z) < 0.5f && corner.Y > -0.01f,
                    $"{id}: part '{mesh.sceneObject.name}' reaches {corner}");
            }
        }
    }

    // Points on the outside of a unit primitive: a ball's six poles, any other shape's box corners.
    private static IEnumerable<Vector3> Outline(Primitive shape)
    {
        if (shape == Primitive.Sphere)
        {
            foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
            {
                yield return axis * 0.5f;
                yield return axis * -0.5f;
            }
            yield break;
        }
        for (int c = 0; c < 8; c++)
        {
            yield return new Vector3((c & 1) - 0.5f, ((c >> 1) & 1) - 0.5f, ((c >> 2) & 1) - 0.5f);
        }
    }

    /// How a showcase model moves in its showcase pose, over a few seconds: the highest hop of its
    /// body, its largest tilt about the long and the cross axis, the largest swing of any part
    /// against the body, rounded so that breathing does not count.
    private static string ShowcaseMoves(Animal animal)
    {
        var engine = new Engine();
        var root = animal.animalUiPrefab.Instantiate(engine, Vector3.Zero, Quaternion.Identity);
        var model = root.transform.GetChild(0);
        model.sceneObject.GetComponent<HerdDash.Platform.Animation.Animator>()!.SetBool(Global.ExpoAnimationTrigger, true);
        var rest = new Quaternion[model.childCount];
        for (int i = 0; i < rest.Length; i++)
        {
            rest[i] = model.GetChild(i).localRotation;
        }
        float restY = model.localPosition.Y;
        float hop = 0f, tiltX = 0f, tiltZ = 0f, swing = 0f;
        for (int frame = 0; frame < 240; frame++)
        {
            engine.Tick(1 / 60f);
            hop = MathF.Max(hop, model.localPosition.Y - restY);
            var e = Mathf.ToEuler(model.localRotation);
            tiltX = MathF.Max(tiltX, MathF.Abs(Signed(e.X)));
            tiltZ = MathF.Max(tiltZ, MathF.Abs(Signed(e.Z)));
            for (int i = 0; i < rest.Length; i++)
            {
                swing = MathF.Max(swing, Mathf.Angle(rest[i], model.GetChild(i).localRotation));
            }
        }
        return $"hop {MathF.Round(hop, 2)}, tilt {MathF.Round(tiltX)}/{MathF.Round(tiltZ)}, swing {MathF.Round(swing)}";
    }

    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    [Fact]
    public void Each_animal_moves_in_a_showcase_pose_of_its_own()
    {
        var seen = new Dictionary<string, string>();
        foreach (var animal in Content.animals.Items)
        {
            var moves = ShowcaseMoves(animal);
            Assert.NotEqual("hop 0, tilt 0/0, swing 0", moves);
            Assert.False(seen.TryGetValue(moves, out var other), $"{animal.id} moves just like {other}: {moves}");
            seen[moves] = animal.id;
        }
    }

    [Theory]
    [MemberData(nameof(AnimalIds))]
    public void Each_animal_is_named_in_every_language_and_all_but_the_first_are_won_in_a_level(string id)
    {
        var animal = AnimalOf(id);
        foreach (var language in Enum.GetValues<Global.Language>())
        {
            var text = animal.animalName.localizedList.SingleOrDefault(t => t.language == language);
            Assert.False(string.IsNullOrWhiteSpace(text?.text), $"{id} has no {language} name");
        }
        if (ReferenceEquals(animal, Content.animals[0]))
        {
            Assert.True(animal.animalIsUnlocked.Value);
            return;
        }
        Assert.False(animal.animalIsUnlocked.Value);
        var level = Content.FindLevel(animal.unlockedByLevel);
        Assert.NotNull(level);
        Assert.Contains(level!.objectLockedList, r => ReferenceEquals(r.animalUnlocked, animal));
    }

    [Fact]
    public void Every_zone_has_an_animal_to_win()
    {
        var zones = Content.animals.Items.Where(a => a.unlockedByLevel.Length > 0)
            .Select(a => Content.PlaceOf(Content.FindLevel(a.unlockedByLevel)!).zone).Distinct().Order();
        Assert.Equal(Enumerable.Range(1, Content.zones.Count), zones);
    }
}
