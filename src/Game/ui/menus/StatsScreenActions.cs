using System.Globalization;
using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Game.Services.Online.Stats;
using HerdDash.Game.Ui;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Ui.Menus;

/// The statistics screen of the menu: read from the local statistics files each time it opens,
/// and drawn as pictures and plots: the time played, a bar per zone of the levels cleared, the
/// medals held over time, the best points of every level, and the animals played most.
public sealed class StatsScreenActions : Component
{
    public const int MedalColumns = 30;

    public SceneObject statsPanel = null!;
    public string statisticsFolder = "";
    public IReadOnlyList<StatsLevelInfo> catalogue = Array.Empty<StatsLevelInfo>();
    public BoolReference statisticsOff = new();
    /// An animal's picture and name in the current language by the name the statistics keep.
    public Func<string, (Sprite? picture, string name)> animal = static n => (null, n);

    public Text timePlayedText = null!;
    /// Minutes and hours in the player's language; English without them.
    public UnitTexts? units;
    public Text emptyText = null!;
    public SceneObject plots = null!;
    public readonly List<(Image fill, Text label)> zoneRows = new();
    public RectTransform medalPlot = null!;
    public readonly List<Image> medalBars = new();
    public RectTransform bestPlot = null!;
    public readonly List<Image> bestBars = new();
    public readonly List<(Image picture, Image bar, Text count)> animalRows = new();

    public StatsModel? model { get; private set; }

    /// Reads the files and shows the screen.
    public void Open()
    {
        model = StatsModel.Load(statisticsFolder, catalogue);
        Fill(model);
        statsPanel.SetActive(true);
    }

    public void Close() => statsPanel.SetActive(false);

    private void Fill(StatsModel m)
    {
        bool off = statisticsOff.Value;
        emptyText.sceneObject.SetActive(m.empty || off);
        plots.SetActive(!m.empty);
        int minutes = (int)(m.secondsPlayed / 60.0);
        timePlayedText.text = (units ?? UnitTexts.English).Duration(minutes);

        for (int i = 0; i < zoneRows.Count; i++)
        {
            var (fill, label) = zoneRows[i];
            bool shown = i < m.zones.Count;
            fill.transform.parent!.sceneObject.SetActive(shown);
            if (shown)
            {
                var (cleared, total) = m.zones[i];
                fill.fillAmount = total > 0 ? (float)cleared / total : 0f;
                label.text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", cleared, total);
            }
        }

        FillMedals(m);
        FillBest(m);

        for (int i = 0; i < animalRows.Count; i++)
        {
            var (picture, bar, count) = animalRows[i];
            bool shown = i < m.animals.Count;
            picture.transform.parent!.sceneObject.SetActive(shown);
            if (shown)
            {
                var (name, n) = m.animals[i];
                var (sprite, _) = animal(name);
                picture.sprite = sprite ?? new Sprite("circle");
                bar.fillAmount = (float)n / m.animals[0].attempts;
                count.text = n.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    // Stacked columns, one per day with a change (the last days when there are many): gold at
    // the bottom, then silver, then bronze, scaled to the number of levels.
    private void FillMedals(StatsModel m)
    {
        var points = m.medalsOverTime;
        int first = Math.Max(0, points.Count - MedalColumns);
        int columns = points.Count - first;
        float width = medalPlot.rect.width, height = medalPlot.rect.height;
        float step = width / MedalColumns;
        float unit = height / Math.Max(1, m.levels.Count);
        for (int c = 0; c < MedalColumns; c++)
        {
            bool shown = c < columns;
            for (int k = 0; k < 3; k++)
            {
                medalBars[c * 3 + k].sceneObject.SetActive(shown);
            }
            if (!shown)
            {
                continue;
            }
            var p = points[first + c];
            float y = 0f;
            int[] counts = [p.gold, p.silver, p.bronze];
            for (int k = 0; k < 3; k++)
            {
                var bar = medalBars[c * 3 + k].rectTransform;
                float h = counts[k] * unit;
                bar.anchorMin = bar.anchorMax = Vector2.Zero;
                bar.pivot = Vector2.Zero;
                bar.anchoredPosition = new Vector2(c * step + step * 0.15f, y);
                bar.sizeDelta = new Vector2(step * 0.7f, h);
                medalBars[c * 3 + k].sceneObject.SetActive(h > 0f);
                y += h;
            }
        }
    }

    private void FillBest(StatsModel m)
    {
        int best = 1;
        for (int i = 0; i < m.levels.Count; i++)
        {
            best = Math.Max(best, m.levels[i].bestPoints);
        }
        float width = bestPlot.rect.width, height = bestPlot.rect.height;
        float step = width / Math.Max(1, Math.Min(bestBars.Count, m.levels.Count));
        for (int i = 0; i < bestBars.Count; i++)
        {
            bool shown = i < m.levels.Count;
            var bar = bestBars[i];
            bar.sceneObject.SetActive(shown);
            if (!shown)
            {
                continue;
            }
            var l = m.levels[i];
            var r = bar.rectTransform;
            r.anchorMin = r.anchorMax = Vector2.Zero;
            r.pivot = Vector2.Zero;
            r.anchoredPosition = new Vector2(i * step + step * 0.12f, 0f);
            r.sizeDelta = new Vector2(step * 0.76f, MathF.Max(4f, height * l.bestPoints / best));
            bar.color = l.bestMedal switch
            {
                3 => Color.FromHex("#FFC83D"),
                2 => Color.FromHex("#C0C7CF"),
                1 => Color.FromHex("#CD7F32"),
                _ => UiPalette.Track,
            };
        }
    }
}
