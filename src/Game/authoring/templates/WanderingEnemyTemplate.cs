using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Scenes;

namespace HerdDash.Game.Authoring.Templates;

/// The wandering enemy: a red boar with a spiked back and tusks. The root walks from tile to
/// tile; the child named "Model", at the cell's centre, turns to face the way, looking along
/// its -x at yaw 0 like the animals.
public static class WanderingEnemyTemplate
{
    public const string ModelName = "Model";

    public static Template Create(string name, Action<SceneObject>? behaviour = null) => new(name, root =>
    {
        root.tag = Global.DestroyerTag;
        var model = Parts.Pivot(root, ModelName, Parts.CellCentre);
        Parts.Add(model, "Body", Primitive.Cube, Palette.Danger, new Vector3(0, 0.32f, 0), new Vector3(0.6f, 0.36f, 0.42f));
        Parts.Add(model, "Head", Primitive.Cube, Palette.DangerDark, new Vector3(-0.36f, 0.34f, 0), new Vector3(0.24f, 0.28f, 0.32f));
        Parts.Add(model, "Tusk A", Primitive.Cone, Palette.Horn, new Vector3(-0.5f, 0.3f, 0.12f), new Vector3(0.06f, 0.16f, 0.06f), new Vector3(0, 0, 70));
        Parts.Add(model, "Tusk B", Primitive.Cone, Palette.Horn, new Vector3(-0.5f, 0.3f, -0.12f), new Vector3(0.06f, 0.16f, 0.06f), new Vector3(0, 0, 70));
        Parts.Add(model, "Eye A", Primitive.Sphere, Palette.FlowerYellow, new Vector3(-0.48f, 0.42f, 0.08f), new Vector3(0.05f, 0.05f, 0.05f));
        Parts.Add(model, "Eye B", Primitive.Sphere, Palette.FlowerYellow, new Vector3(-0.48f, 0.42f, -0.08f), new Vector3(0.05f, 0.05f, 0.05f));
        for (int i = 0; i < 4; i++)
        {
            Parts.Add(model, "Spike", Primitive.Cone, Palette.Metal, new Vector3(-0.18f + 0.14f * i, 0.58f, 0), new Vector3(0.1f, 0.2f, 0.1f));
        }
        for (int i = 0; i < 4; i++)
        {
            var at = new Vector3(i < 2 ? -0.2f : 0.2f, 0.08f, i % 2 == 0 ? 0.14f : -0.14f);
            Parts.Add(model, "Leg", Primitive.Cube, Palette.DangerDark, at, new Vector3(0.1f, 0.16f, 0.1f));
        }
        model.AddComponent<BlobShadow>().radius = 0.4f;
        Parts.Box(root, Parts.CellCentre + new Vector3(0, 0.3f, 0), new Vector3(0.8f, 0.8f, 0.8f), isTrigger: true);
        behaviour?.Invoke(root);
    });
}
