using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Game.Gameplay;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Scenes;

namespace HerdDash.Game.Authoring.Templates;

/// An animal as placed on the board: tagged "Player", a solid collider around the cell centre
/// that other animals' rays hit, a soft shadow, the `AnimalBehaviour`, and the species' model
/// under a child named "Model", whose face looks along the root's -x.
public static class AnimalTemplate
{
    public const string ModelName = "Model";

    public static Template Board(string name, Action<SceneObject> buildModel, PlayersRuntimeSet animalsOnBoard, Action<SceneObject>? behaviour = null) => new(name, root =>
    {
        root.tag = Global.PlayerTag;
        buildModel(Parts.Pivot(root, ModelName, Vector3.Zero));
        root.AddComponent<BlobShadow>().radius = 0.38f;
        Parts.Box(root, new Vector3(0, 0.3f, 0), new Vector3(0.7f, 0.8f, 0.7f));
        root.AddComponent<AnimalBehaviour>().animalRuntimeSet = animalsOnBoard;
        behaviour?.Invoke(root);
    });

    /// The same model alone, for the 3D selector and galleries.
    public static Template Showcase(string name, Action<SceneObject> buildModel, Action<SceneObject>? behaviour = null) => new(name, root =>
    {
        buildModel(Parts.Pivot(root, ModelName, Vector3.Zero));
        root.AddComponent<BlobShadow>().radius = 0.38f;
        behaviour?.Invoke(root);
    });

    /// Four short legs under a body of the given half-length and half-width.
    public static void Legs(SceneObject model, Color color, float halfLength, float halfWidth, float height = 0.16f)
    {
        for (int i = 0; i < 4; i++)
        {
            var at = new Vector3(i < 2 ? -halfLength : halfLength, height * 0.5f, i % 2 == 0 ? halfWidth : -halfWidth);
            Parts.Add(model, i < 2 ? "Front Leg" : "Back Leg", Primitive.Cube, color, at, new Vector3(0.1f, height, 0.1f));
        }
    }

    /// Two eyes on a face at the given x, height and spacing.
    public static void Eyes(SceneObject model, float x, float y, float spacing, float size = 0.06f)
    {
        Parts.Add(model, "Eye A", Primitive.Sphere, Palette.Eye, new Vector3(x, y, spacing), new Vector3(size));
        Parts.Add(model, "Eye B", Primitive.Sphere, Palette.Eye, new Vector3(x, y, -spacing), new Vector3(size));
    }
}
