using HerdDash.Game.Data;

namespace HerdDash.Game.Services.Online.House;

/// The cards the house networks show, made from the game's content as it stands: the tips on
/// the rules, the next zone still to open, an animal still locked, and the collectables.
public sealed class HouseCardDeck
{
    private readonly ZoneRuntimeSet _zones;
    private readonly AnimalRuntimeSet _animals;
    private readonly IReadOnlyList<HouseCard> _tips;
    private readonly List<HouseCard> _cards = new();

    public HouseCardDeck(ZoneRuntimeSet zones, AnimalRuntimeSet animals, IReadOnlyList<HouseCard> tips)
    {
        _zones = zones;
        _animals = animals;
        _tips = tips;
    }

    /// The cards now: tips interleaved with the progress cards that still apply.
    public IReadOnlyList<HouseCard> Cards()
    {
        _cards.Clear();
        var progress = new List<HouseCard>(3);
        int nextZone = NextLockedZone();
        if (nextZone > 0)
        {
            progress.Add(new HouseCard { kind = "zone", titleKey = "ads.zone.title", bodyKey = "ads.zone.body", argument = nextZone.ToString(System.Globalization.CultureInfo.InvariantCulture) });
        }
        for (int i = 0; i < _animals.Count; i++)
        {
            var a = _animals[i];
            if (!a.animalIsUnlocked.Value)
            {
                progress.Add(new HouseCard { kind = "animal", titleKey = "ads.animal.title", bodyKey = "ads.animal.body", animal = a.id });
                break;
            }
        }
        progress.Add(new HouseCard { kind = "collectables", titleKey = "ads.collectables.title", bodyKey = "ads.collectables.body" });
        int n = Math.Max(_tips.Count, progress.Count);
        for (int i = 0; i < n; i++)
        {
            if (i < _tips.Count)
            {
                _cards.Add(_tips[i]);
            }
            if (i < progress.Count)
            {
                _cards.Add(progress[i]);
            }
        }
        return _cards;
    }

    // The first zone whose first level is still locked, counted from 1; 0 when all are open.
    private int NextLockedZone()
    {
        for (int z = 0; z < _zones.Count; z++)
        {
            var zone = _zones[z];
            if (zone.Count > 0 && !zone[0].isUnlocked.Value)
            {
                return z + 1;
            }
        }
        return 0;
    }
}
