using System.Numerics;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Scenes;

namespace HerdDash.Game.Authoring.Templates;

/// The models of the gallery's collectables, centred on their origin.
public static class CollectableTemplates
{
    public static Template Bell(string name) => new(name, root =>
    {
        Parts.Add(root, "Bell", Primitive.Cone, Palette.Gold, new Vector3(0, 0.3f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        Parts.Add(root, "Lip", Primitive.Cylinder, Palette.Gold, new Vector3(0, 0.06f, 0), new Vector3(0.56f, 0.08f, 0.56f));
        Parts.Add(root, "Clapper", Primitive.Sphere, Palette.HayDark, new Vector3(0, 0f, 0), new Vector3(0.12f));
        Parts.Add(root, "Strap", Primitive.Cube, Palette.Danger, new Vector3(0, 0.58f, 0), new Vector3(0.5f, 0.08f, 0.1f));
    });

    public static Template Horseshoe(string name) => new(name, root =>
    {
        for (int i = 0; i < 7; i++)
        {
            float a = MathF.PI * (i / 6f);
            var at = new Vector3(MathF.Cos(a) * 0.3f, 0.3f + MathF.Sin(a) * 0.3f, 0);
            Parts.Add(root, "Arc", Primitive.Cube, Palette.Metal, at, new Vector3(0.14f, 0.14f, 0.1f), new Vector3(0, 0, a * 57.29578f));
        }
        Parts.Add(root, "Nail", Primitive.Sphere, Palette.StoneDark, new Vector3(0, 0.6f, 0.05f), new Vector3(0.05f));
    });

    public static Template Carrot(string name) => new(name, root =>
    {
        Parts.Add(root, "Root", Primitive.Cone, Palette.Pumpkin, new Vector3(0, 0.25f, 0), new Vector3(0.2f, 0.5f, 0.2f), new Vector3(180, 0, 0));
        Parts.Add(root, "Leaf A", Primitive.Cone, Palette.LeafGreen, new Vector3(0.04f, 0.6f, 0), new Vector3(0.08f, 0.22f, 0.08f), new Vector3(0, 0, -15));
        Parts.Add(root, "Leaf B", Primitive.Cone, Palette.LeafGreen, new Vector3(-0.04f, 0.6f, 0), new Vector3(0.08f, 0.22f, 0.08f), new Vector3(0, 0, 15));
    });
}
