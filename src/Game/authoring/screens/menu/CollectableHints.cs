using HerdDash.Game.Data;

namespace HerdDash.Game.Authoring.Screens.Menu;

/// Puts a collectable's milestone into words, in every language: "Win every level of Green
/// Farm". The zone is named by its "zone.N" text, or by its number where it has none.
public static class CollectableHints
{
    public static LocalizationTextGroup For(CollectableMilestone milestone, TextCatalogue texts)
    {
        string key = milestone.kind switch
        {
            MilestoneKind.FirstWin => "collectable.firstWin",
            MilestoneKind.ZoneWon => "collectable.zoneWon",
            MilestoneKind.ZoneGold => "collectable.zoneGold",
            MilestoneKind.AllAnimals => "collectable.allAnimals",
            MilestoneKind.AllWon => "collectable.allWon",
            _ => "collectable.allGold",
        };
        var hint = texts.Group(key);
        if (milestone.kind is not (MilestoneKind.ZoneWon or MilestoneKind.ZoneGold))
        {
            return hint;
        }
        string zoneKey = $"zone.{milestone.zone}";
        return texts.Has(zoneKey) ? hint.Format(texts.Group(zoneKey)) : hint.Format(milestone.zone.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
