using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Ui.Menus;

/// Shows a 0-to-1 slider's value in whole percent ("80 %") beside it, whoever moved it, and
/// again in the new language's way when the language changes.
public sealed class PercentLabel : Component
{
    public Slider slider = null!;
    public Text label = null!;
    public UnitTexts? units;

    private int _shown = -1;
    private string? _shownLanguage;

    protected override void Update()
    {
        float range = slider.maxValue - slider.minValue;
        float t = range > 0f ? (slider.value - slider.minValue) / range : 0f;
        int percent = (int)MathF.Round(Math.Clamp(t, 0f, 1f) * 100f);
        var u = units ?? UnitTexts.English;
        if (percent != _shown || !ReferenceEquals(u.language, _shownLanguage))
        {
            _shown = percent;
            _shownLanguage = u.language;
            label.text = u.Percent(percent);
        }
    }
}
