using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Game.Services;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Ui.Menus;

/// One card of the collectables gallery: title, description and the model. One not earned yet
/// shows its model as a dark shape and, instead of its description, how to earn it.
public sealed class CollectablePrefabConstructor : Component
{
    /// The models' unit size in the card's units: small enough that the tallest stands clear of
    /// the title under it.
    public const float ModelScale = 186f;

    public Text collectableName = null!;
    public Text collectableDescription = null!;
    public Transform collectableModel = null!;
    /// The labels' translations; without them the card shows the reference title and
    /// description, earned or not.
    public LocalizedTextComponent? nameLocalization;
    public LocalizedTextComponent? descriptionLocalization;
    public ColorReference silhouetteColor = ColorReference.Constant(new Color(0.23f, 0.23f, 0.23f, 1f));

    private Collectable? _collectable;
    private readonly List<MeshRenderer> _parts = new();
    private readonly List<Color> _colors = new();

    public Collectable? collectable => _collectable;

    /// The index is the card's place in the gallery; the card itself has no use for it.
    public void Setup(int index, Collectable collectable)
    {
        _collectable = collectable;
        collectableName.text = collectable.collectableName.Value ?? "";
        collectableDescription.text = collectable.description.Value ?? "";
        var model = collectable.collectableModel.Instantiate(engine, collectableModel);
        model.transform.localScale = new Vector3(ModelScale, ModelScale, ModelScale);
        model.GetComponentsInChildren(_parts, includeInactive: true);
        for (int i = 0; i < _parts.Count; i++)
        {
            _colors.Add(_parts[i].color);
        }
        Refresh();
    }

    /// Shows the collectable as earned or as yet to be earned, as it stands now.
    public void Refresh()
    {
        if (_collectable == null)
        {
            return;
        }
        bool earned = _collectable.isUnlocked.Value;
        if (nameLocalization != null && _collectable.title.localizedList.Count > 0)
        {
            nameLocalization.SetupTextGroup(_collectable.title);
        }
        var words = earned ? _collectable.descriptionTexts : _collectable.howToEarn;
        if (descriptionLocalization != null && words.localizedList.Count > 0)
        {
            descriptionLocalization.SetupTextGroup(words);
        }
        var dark = silhouetteColor.Value;
        for (int i = 0; i < _parts.Count; i++)
        {
            _parts[i].color = earned ? _colors[i] : dark;
        }
    }
}
