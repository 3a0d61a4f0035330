using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Ui.Menus;

/// One card of the collectables gallery: title, description and the model.
public sealed class CollectablePrefabConstructor : Component
{
    private const float ModelScale = 200f;

    public Text collectableName = null!;
    public Text collectableDescription = null!;
    public Transform collectableModel = null!;

    /// The index is the card's place in the gallery; the card itself has no use for it.
    public void Setup(int index, Collectable collectable)
    {
        collectableName.text = collectable.collectableName.Value ?? "";
        collectableDescription.text = collectable.description.Value ?? "";
        var model = collectable.collectableModel.Instantiate(engine, collectableModel);
        model.transform.localScale = new Vector3(ModelScale, ModelScale, ModelScale);
    }
}
