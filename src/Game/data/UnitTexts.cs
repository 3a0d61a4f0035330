using System.Globalization;

namespace HerdDash.Game.Data;

/// Numbers with their units on the screens ("120 pts", "Level 1-2", "80 %", "5 s", "12 min"),
/// in the player's language. The formats are texts of the catalogue, so a translator sets the
/// word and where the number goes.
public sealed class UnitTexts
{
    public const string PointsKey = "units.points";
    public const string LevelKey = "units.level";
    public const string PercentKey = "units.percent";
    public const string SecondsKey = "units.seconds";
    public const string MinutesKey = "units.minutes";
    public const string HoursMinutesKey = "units.hoursMinutes";

    private readonly Func<string, LocalizationTextGroup> _group;
    private readonly StringReference _language;

    public UnitTexts(Func<string, LocalizationTextGroup> group, StringReference language)
    {
        _group = group;
        _language = language;
    }

    /// English formats, for components made without the catalogue (tests of one component);
    /// any other text is its key.
    public static readonly UnitTexts English = new(static key => EnglishFormat(key), StringReference.Constant("English"));

    /// The language the texts are in now.
    public string? language => _language.Value;

    /// Any text of the catalogue in the player's language.
    public string Text(string key) => TextIn(_group(key), _language.Value);

    public string Points(int points) => Format(PointsKey, Number(points));

    /// "Level 1-2" from the zone number and the level's name.
    public string Level(int zone, Level level) => Format(LevelKey, Number(zone) + "-" + level.levelName.Value);

    public string Percent(int percent) => Format(PercentKey, Number(percent));

    public string Seconds(int seconds) => Format(SecondsKey, Number(seconds));

    /// "12 min" under an hour, "2 h 05 min" from one.
    public string Duration(int minutes) => minutes >= 60
        ? Format(HoursMinutesKey, Number(minutes / 60), (minutes % 60).ToString("00", CultureInfo.InvariantCulture))
        : Format(MinutesKey, Number(minutes));

    private string Format(string key, string a, string b = "") =>
        string.Format(CultureInfo.InvariantCulture, TextIn(_group(key), _language.Value), a, b);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string TextIn(LocalizationTextGroup group, string? language)
    {
        var list = group.localizedList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].language.ToString() == language)
            {
                return list[i].text;
            }
        }
        return list.Count > 0 ? list[0].text : "{0}";
    }

    private static LocalizationTextGroup EnglishFormat(string key) => new()
    {
        localizedList =
        {
            new LocalizationText(Global.Language.English, key switch
            {
                PointsKey => "{0} pts",
                LevelKey => "Level {0}",
                PercentKey => "{0} %",
                SecondsKey => "{0} s",
                MinutesKey => "{0} min",
                HoursMinutesKey => "{0} h {1} min",
                _ => key,
            }),
        },
    };
}
