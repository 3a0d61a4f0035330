using System.Globalization;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Ui.Menus;

/// Shows a 0-to-1 slider's value in whole percent ("80 %") beside it, whoever moved it.
public sealed class PercentLabel : Component
{
    public Slider slider = null!;
    public Text label = null!;

    private int _shown = -1;

    protected override void Update()
    {
        float range = slider.maxValue - slider.minValue;
        float t = range > 0f ? (slider.value - slider.minValue) / range : 0f;
        int percent = (int)MathF.Round(Math.Clamp(t, 0f, 1f) * 100f);
        if (percent != _shown)
        {
            _shown = percent;
            label.text = percent.ToString(CultureInfo.InvariantCulture) + " %";
        }
    }
}
