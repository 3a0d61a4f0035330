/*
 * Checks the text groups of the catalogue, the animals and the collectables through one string
 * label each, such as "animal: " followed by an id. Groups() writes the labels as theory data, and
 * GroupsOf() takes a label apart again to find the groups behind it, so the two must agree on the
 * prefixes and the separator. Reward titles have no label; a separate fact walks them zone by zone
 * and level by level.
 */
using HerdDash.Game.Authoring;
using HerdDash.Game.Data;

namespace HerdDash.Game.Tests.Authoring;

/// Every text a player can meet exists in all seven languages, once each and never empty: the
/// screens' catalogue (the collectables' hints are made from it), the animals' names, the
/// collectables' titles and descriptions, and the rewards' titles.
public sealed class EveryTextInSevenLanguagesTests
{
    /// <summary>
    /// Static because Groups() is static and reads it while the theory data is gathered, before a
    /// test instance exists.
    /// </summary>
    private static readonly GameContent Content = ContentLoader.Load(GameHarness.ContentDir);

    public static TheoryData<string> Groups()
    {
        var data = new TheoryData<string>();
        foreach (var key in TextCatalogue.Load(GameHarness.ContentDir).groups.Keys)
        {
            data.Add("texts: " + key);
        }
        foreach (var a in Content.animals.Items)
        {
            data.Add("animal: " + a.id);
        }
        foreach (var c in Content.collectables.Items)
        {
            data.Add("collectable: " + c.id);
        }
        return data;
    }

    /// <summary>
    /// Gives each group with a short name for the failure message. A collectable gives two groups,
    /// so one label checks both its title and its description.
    /// </summary>
    private static IEnumerable<(string what, LocalizationTextGroup group)> GroupsOf(string which)
    {
        // Cuts at the first colon and skips the space after it: in "animal: x" the colon is at 6,
        // so the key starts at 8. A key may itself hold a colon.
        var (kind, key) = (which[..which.IndexOf(':')], which[(which.IndexOf(':') + 2)..]);
        switch (kind)
        {
            case "texts":
                yield return (key, TextCatalogue.Load(GameHarness.ContentDir).Group(key));
                break;
            case "animal":
                var animal = Content.animals.Items.Find(a => a.id == key)!;
                yield return ("name", animal.animalName);
                break;
            // Takes every label that is neither "texts" nor "animal". A new prefix in Groups()
            // needs its own case above, or its key is looked up among the collectables.
            default:
                var c = Content.collectables.Items.Find(x => x.id == key)!;
                yield return ("title", c.title);
                yield return ("description", c.descriptionTexts);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Groups))]
    public void The_group_has_every_language_once_and_none_empty(string which)
    {
        foreach (var (what, group) in GroupsOf(which))
        {
            foreach (var language in Enum.GetValues<Global.Language>())
            {
                // FindAll rather than Find, so that a missing text (0) and a doubled one (2) both
                // fail. The count must be checked before entries[0] is read.
                var entries = group.localizedList.FindAll(t => t.language == language);
                Assert.True(entries.Count == 1, $"{which} ({what}): {entries.Count} {language} texts");
                Assert.False(string.IsNullOrWhiteSpace(entries[0].text), $"{which} ({what}): empty {language} text");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Groups))]
    public void Every_language_keeps_the_places_of_the_numbers_and_names_the_english_text_has(string which)
    {
        // A translation that drops or adds a "{0}" shows a wrong text, or stops the game where
        // the text is formatted.
        foreach (var (what, group) in GroupsOf(which))
        {
            // Sets ignore order and repetition, so "{0} of {1}" agrees with "{1}: {0}, {0}". The
            // format counts as part of the place: "{0:00}" differs from "{0}".
            var english = Places(TextCatalogue.EnglishOf(group));
            foreach (var text in group.localizedList)
            {
                Assert.True(english.SetEquals(Places(text.text)), $"{which} ({what}): {text.language} has {string.Join(" ", Places(text.text))}, English {string.Join(" ", english)}");
            }
        }
    }

    private static HashSet<string> Places(string text) =>
        System.Text.RegularExpressions.Regex.Matches(text, @"\{\d+[^}]*\}").Select(m => m.Value).ToHashSet();

    [Fact]
    public void Every_reward_title_of_every_level_is_in_seven_languages()
    {
        foreach (var zone in Content.zones.Items)
        {
            foreach (var level in zone.Items)
            {
                foreach (var reward in level.objectLockedList)
                {
                    foreach (var language in Enum.GetValues<Global.Language>())
                    {
                        // Asks for at least one text per language and does not count the entries,
                        // unlike the group test above.
                        Assert.True(reward.objectUnlockTitle.localizedList.Exists(t => t.language == language && t.text.Length > 0),
                            $"level {level.levelName.Value}: a reward title has no {language} text");
                    }
                }
            }
        }
    }
}
