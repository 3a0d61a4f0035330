/*
 * Builds the `GameContent` a run plays from out of the JSON catalogue and the grid files it names.
 * `Load` fills one `content` object in stages, and later readers look up what earlier ones stored
 * there, so variables, events, kinds and animals come before the zones whose levels name them.
 * Rewards and milestones can point at levels or zones not read yet, so they wait in lists until
 * the zones stand. A name that leads nowhere is reported through the `Fail` of the node it was
 * read from. `CheckLevelFile` and `LoadLevelFile` work on finished content and borrow from level
 * 1-1 to play a separate grid file.
 */
using System.Text.Json;
using HerdDash.Game.Data;
using HerdDash.Game.Levels;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Scenes;
using HerdDash.Platform.Services;

namespace HerdDash.Game.Authoring;

/// Reads content/game.json and the level grids it names into data assets for the whole run.
/// Any missing or broken part throws one `ContentException` naming the file and the key path
/// or line; nothing is returned half-built.
public static class ContentLoader
{
    public const string CatalogueFile = "game.json";

    // Grid codes the builder reads itself; a kind may not take one of them (nor a comma, which
    // the builder strips, nor a line break, which splits lines).
    private const string ReservedCodes = "-|.af,\n\r";

    /// <summary>
    /// The accepted group names under "variables" and "tuning". The switch in `ReadVariables` has
    /// an arm for each, with "vector3" as its default arm, so a new kind needs a change in both
    /// places and in the error message.
    /// </summary>
    private static readonly string[] VariableKinds = { "bool", "int", "float", "string", "color", "vector3" };

    /// <summary>
    /// The order of the steps matters: each reader resolves names against what is already in
    /// `content`, and a step moved up would refuse names that are defined further on. Sections
    /// fetched with `TryChild` may be absent, while those fetched with `Child` are used without a
    /// fallback.
    /// </summary>
    public static GameContent Load(string contentDir)
    {
        string file = Path.Combine(contentDir, CatalogueFile);
        var root = CatalogueNode.Parse(file);
        // The texts are loaded before any section is read, because animal names and reward titles
        // are looked up in them by key.
        var content = new GameContent(contentDir, TextCatalogue.Load(contentDir));

        ReadVariables(content, root.Child("variables"));
        if (root.TryChild("tuning", out var tuning))
        {
            // Tuning has the same shape as "variables" and goes into the same set of names, so a
            // name used in both sections is refused as already defined.
            ReadVariables(content, tuning);
        }
        if (root.TryChild("aliases", out var aliases))
        {
            // Runs after both variable sections so that an alias can name a variable from either.
            // The unlock and medal variables of animals, collectables and levels are added further
            // down, so an alias cannot name those.
            ReadAliases(content, aliases);
        }
        ReadEvents(content, root.Child("events"));
        ReadKinds(content, root.Child("obstacleKinds"), isEnemy: false);
        ReadKinds(content, root.Child("enemyKinds"), isEnemy: true);
        ReadAnimals(content, root.Child("animals"), root);
        // Pairs each collectable with its "earnedBy" node. The zone number in that node can be
        // checked only against the full count of zones, which is not known yet.
        var milestones = new List<(Collectable collectable, CatalogueNode node)>();
        if (root.TryChild("collectables", out var collectables))
        {
            ReadCollectables(content, collectables, milestones);
        }
        if (root.TryChild("adsOrder", out var ads))
        {
            ReadAdsOrder(content, ads);
        }
        // A reward may open a level that comes later in the catalogue: 1-3 may open 2-1, which
        // does not exist while 1-3 is being read. The nodes are therefore kept, in zone and level
        // order, until all levels have their places.
        var rewards = new List<(Level level, CatalogueNode node)>();
        ReadZones(content, root.Child("zones"), rewards);
        foreach (var (level, node) in rewards)
        {
            ReadRewards(content, level, node);
        }
        foreach (var (collectable, node) in milestones)
        {
            ReadMilestone(content, collectable, node);
        }

        content.zoomableObjects.OnEnable();
        // Level 1-1 is the level chosen until something else sets it. Both indexes exist, since
        // `ReadZones` refuses an empty list of zones and a zone without levels.
        content.actualLevel.levelReference = content.zones[0][0];
        return content;
    }

    /// A level of the player's own: the grid file played with zone 1's kinds, templates and
    /// tuning, unlocked, with zone 1's first level's limits.
    /// Checks a grid file the player hands in before anything is built: one warning line for
    /// each oddity the builder gets past, and a `ContentException` naming the file, the line and
    /// the column when the grid is too large or cannot be played.
    public static void CheckLevelFile(GameContent content, string path, ILog log)
    {
        // This reads the file for the check alone. `LoadLevelFile` reads it again and looks just
        // at whether it exists, its size and whether it can be read, so the lint's findings come
        // from here and nowhere else in this class.
        string text = ReadLevelFile(path);
        // The grid is checked against the codes of level 1-1's kinds because `LoadLevelFile` gives
        // the player's level those same two sets. If one method changes its model level, the other
        // has to follow.
        var model = content.zones[0][0];
        var obstacles = new List<char>();
        foreach (var obstacle in model.obstacleSet.Items)
        {
            obstacles.Add(obstacle.obstacleChar);
        }
        var enemies = new List<char>();
        foreach (var enemy in model.enemySet.Items)
        {
            enemies.Add(enemy.enemyChar);
        }
        // The level lint in its player's-file form: the finish's edge and an open edge warn.
        foreach (var problem in GridLint.Check(text, obstacles, enemies, playerFile: true))
        {
            if (problem.isError)
            {
                throw new ContentException(problem.Describe(path));
            }
            log.Warning(problem.Describe(path));
        }
    }

    /// <summary>
    /// The level is built but not entered in `content.zones` or given a place with `AddLevelPlace`,
    /// so it has no zone-number code. `ChooseLevel` puts it in `actualLevel` and leaves the zone
    /// number at 1.
    /// </summary>
    public static Level LoadLevelFile(GameContent content, string path)
    {
        string text = ReadLevelFile(path);
        var model = content.zones[0][0];
        // Templates, sets, points, time and song are assigned straight from level 1-1. The medal
        // and unlock variables are new and are not registered under a name, so playing this level
        // does not touch the medal of 1-1.
        var level = new Level
        {
            levelName = StringReference.Constant(Path.GetFileNameWithoutExtension(path)),
            medalObtained = new IntReference(new IntVariable()),
            csvLevel = new TextAsset(path, text),
            floorPrefab = model.floorPrefab,
            finishPrefab = model.finishPrefab,
            horizontalBarrierPrefab = model.horizontalBarrierPrefab,
            verticalBarrierPrefab = model.verticalBarrierPrefab,
            enemySet = model.enemySet,
            surroundingAreasPrefabs = model.surroundingAreasPrefabs,
            obstacleSet = model.obstacleSet,
            isUnlocked = new BoolReference(new BoolVariable(true)),
            goldPoints = model.goldPoints,
            silverPoints = model.silverPoints,
            bronzePoints = model.bronzePoints,
            timeToComplete = model.timeToComplete,
            songToPlay = model.songToPlay,
        };
        return level;
    }

    // The text of a grid file, its final line break removed; bounded before it is read, since
    // a huge file would take minutes and gigabytes to build.
    private static string ReadLevelFile(string path)
    {
        // `File.Exists` is also false for a folder, so a path to a folder ends here as "not
        // found".
        if (!File.Exists(path))
        {
            throw new ContentException($"{path}: level file not found");
        }
        // The length is asked for inside the `try` because the file can vanish or be locked after
        // the check above. The `ContentException` for a file that is too large passes through the
        // filter below, which takes only I/O and access errors.
        try
        {
            if (GridFileCheck.CheckSize(new FileInfo(path).Length) is GridProblem tooLarge)
            {
                throw new ContentException(tooLarge.Describe(path));
            }
            return TrimFinalLineBreak(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{path}: cannot be read: {e.Message}");
        }
    }

    private static void ReadVariables(GameContent content, CatalogueNode groups)
    {
        foreach (var (kind, group) in groups.Members())
        {
            // Checked before the members are read, so the switch below sees only listed kinds and
            // its default arm can stand for "vector3".
            if (Array.IndexOf(VariableKinds, kind) < 0)
            {
                throw group.Fail("unknown kind of variable; use bool, int, float, string, color or vector3");
            }
            foreach (var (name, value) in group.Members())
            {
                object variable = kind switch
                {
                    "bool" => new BoolVariable(value.Bool()),
                    "int" => new IntVariable(value.Int()),
                    "float" => new FloatVariable(value.Float()),
                    "string" => new StringVariable(value.NullableString()),
                    "color" => new ColorVariable(value.Color()),
                    _ => new Vector3Variable(value.Vector3()),
                };
                // Names are shared across the kinds: an int and a float both called "speed" clash,
                // and the second one is refused with its own key path.
                AddVariable(content, value, name, variable);
            }
        }
    }

    private static void AddVariable(GameContent content, CatalogueNode where, string name, object variable)
    {
        if (!content.TryAddVariable(name, variable))
        {
            throw where.Fail($"a variable named '{name}' is already defined");
        }
    }

    // Other names of a variable, for the fields that call it differently ("bgmVolume" for
    // "musicVolume"), so every field still binds by its own name.
    private static void ReadAliases(GameContent content, CatalogueNode aliases)
    {
        foreach (var (field, target) in aliases.Members())
        {
            // The key is the new name and the value is the existing variable, as in "bgmVolume":
            // "musicVolume". The target is checked first, so an alias to nothing fails here and
            // not when a field is bound.
            var name = target.NonEmptyString();
            if (!content.HasVariable(name))
            {
                throw target.Fail($"'{name}' is no variable");
            }
            // An alias may neither hide a real variable nor be defined over another entry. Both
            // cases give the same message.
            if (content.HasVariable(field) || !content.TryAddAlias(field, name))
            {
                throw target.Fail($"'{field}' is already a variable");
            }
        }
    }

    private static void ReadEvents(GameContent content, CatalogueNode events)
    {
        foreach (var item in events.Items())
        {
            var name = item.NonEmptyString();
            if (!content.TryAddEvent(name))
            {
                throw item.Fail($"the event '{name}' is listed twice");
            }
        }
    }

    private static void ReadKinds(GameContent content, CatalogueNode kinds, bool isEnemy)
    {
        foreach (var (id, kind) in kinds.Members())
        {
            var charNode = kind.Child("char");
            var code = charNode.String();
            // The length counts UTF-16 units, so "" (0) is refused, and so is an emoji outside the
            // basic plane (2), which could not fit the single `char` a grid cell is compared with.
            if (code.Length != 1)
            {
                throw charNode.Fail($"expected one character, found \"{code}\"");
            }
            // A kind that took one of these codes would clash with the builder's own reading of
            // that cell.
            if (ReservedCodes.Contains(code[0]))
            {
                throw charNode.Fail($"'{code}' is a code the level builder reads itself");
            }
            var template = Template(content, kind.Child("template"));
            if (isEnemy)
            {
                content.enemyKinds[id] = new Enemy { enemyChar = code[0], enemyPrefab = template };
            }
            else
            {
                content.obstacleKinds[id] = new Obstacle { obstacleChar = code[0], obstaclePrefab = template };
            }
        }
    }

    private static void ReadAnimals(GameContent content, CatalogueNode list, CatalogueNode root)
    {
        var items = list.Items();
        // The first animal is the default choice further down, so an empty list has to stop here.
        if (items.Count == 0)
        {
            throw list.Fail("at least one animal is needed");
        }
        foreach (var item in items)
        {
            var idNode = item.Child("id");
            var id = idNode.NonEmptyString();
            if (content.FindAnimal(id) != null)
            {
                throw idNode.Fail($"two animals are called '{id}'");
            }
            var unlocked = new BoolVariable(item.Child("unlocked").Bool());
            // Registers the flag under a name made from the id: "cow" gives
            // "animals.cow.isUnlocked". The animal's own reference below is made from this same
            // variable, so the name and the field lead to one flag.
            AddVariable(content, item, $"animals.{id}.isUnlocked", unlocked);
            // Picture names fall back on the id: without "thumbnail" and "icon", the animal "cow"
            // uses "cow" and "cow-icon".
            content.animals.Add(new Animal
            {
                id = id,
                thumbnail = new Sprite(item.TryChild("thumbnail", out var t) ? t.NonEmptyString() : id),
                icon = new Sprite(item.TryChild("icon", out var i) ? i.NonEmptyString() : id + "-icon"),
                animalName = TextOf(content, item.Child("name")),
                animalPrefab = Template(content, item.Child("template")),
                animalUiPrefab = Template(content, item.Child("showcase")),
                animalIsUnlocked = new BoolReference(unlocked),
            });
        }
        // Without "selectedAnimal" the first animal listed is chosen. A name that matches no
        // animal is an error and does not fall back to the first.
        var selected = content.animals[0];
        if (root.TryChild("selectedAnimal", out var choice))
        {
            selected = content.FindAnimal(choice.String()) ?? throw choice.Fail($"no animal is called '{choice.String()}'");
        }
        content.actualAnimal.AnimalReference = selected;
    }

    private static void ReadCollectables(GameContent content, CatalogueNode list, List<(Collectable, CatalogueNode)> milestones)
    {
        // Ids are compared ordinally, so "Hat" and "hat" are two collectables.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in list.Items())
        {
            var idNode = item.Child("id");
            var id = idNode.NonEmptyString();
            if (!ids.Add(id))
            {
                throw idNode.Fail($"two collectables are called '{id}'");
            }
            // A missing "unlocked" means locked. The `&&` keeps `u` from being read when the key
            // is absent.
            var unlocked = new BoolVariable(item.TryChild("unlocked", out var u) && u.Bool());
            AddVariable(content, item, $"collectables.{id}.isUnlocked", unlocked);
            var title = TextsOrEnglish(item.Child("name"));
            // A missing description becomes an English-only group with empty text, so the list
            // below has an entry at index 0 to read.
            var description = item.TryChild("description", out var d) ? TextsOrEnglish(d) : EnglishOnly("");
            // The two constant strings take the first entry of each group, whatever its language,
            // while `title` and `descriptionTexts` keep the whole group.
            var collectable = new Collectable
            {
                id = id,
                collectableName = StringReference.Constant(title.localizedList[0].text),
                description = StringReference.Constant(description.localizedList[0].text),
                isUnlocked = new BoolReference(unlocked),
                collectableModel = Template(content, item.Child("model")),
                title = title,
                descriptionTexts = description,
            };
            content.collectables.Add(collectable);
            milestones.Add((collectable, item.Child("earnedBy")));
        }
    }

    /// "earnedBy": {"kind": "zoneWon", "zone": 2}; read once the zones are known, so that a
    /// zone that does not exist is named.
    private static void ReadMilestone(GameContent content, Collectable collectable, CatalogueNode node)
    {
        var kindNode = node.Child("kind");
        var name = kindNode.String();
        MilestoneKind kind = name switch
        {
            "firstWin" => MilestoneKind.FirstWin,
            "zoneWon" => MilestoneKind.ZoneWon,
            "zoneGold" => MilestoneKind.ZoneGold,
            "allAnimals" => MilestoneKind.AllAnimals,
            "allWon" => MilestoneKind.AllWon,
            "allGold" => MilestoneKind.AllGold,
            _ => throw kindNode.Fail($"'{name}' is no milestone; use firstWin, zoneWon, zoneGold, allAnimals, allWon or allGold"),
        };
        collectable.milestone.kind = kind;
        // The other kinds need no zone, and a "zone" key beside them is not read.
        if (kind is MilestoneKind.ZoneWon or MilestoneKind.ZoneGold)
        {
            var zoneNode = node.Child("zone");
            int zone = zoneNode.Int();
            // Zones count from 1 here, as in `zoneIndex`. With three zones, 1 to 3 pass, while 0
            // and 4 are refused.
            if (zone < 1 || zone > content.zones.Count)
            {
                throw zoneNode.Fail($"there is no zone {zone} (zones are counted from 1)");
            }
            collectable.milestone.zone = zone;
        }
    }

    /// A text of `content/texts/`, named by its key.
    private static LocalizationTextGroup TextOf(GameContent content, CatalogueNode key)
    {
        string name = key.NonEmptyString();
        // The key is looked up at load time, so a misspelt one stops the load with its key path
        // and does not surface later on a screen.
        return content.texts.Has(name) ? content.texts.Group(name) : throw key.Fail($"no text '{name}' in {TextCatalogue.Folder}/");
    }

    /// A text in several languages by their names, or a plain string that is the English text.
    private static LocalizationTextGroup TextsOrEnglish(CatalogueNode node) =>
        node.element.ValueKind == JsonValueKind.String ? EnglishOnly(node.String()) : Texts(node);

    private static LocalizationTextGroup EnglishOnly(string text)
    {
        var group = new LocalizationTextGroup();
        group.localizedList.Add(new LocalizationText(Global.Language.English, text));
        return group;
    }

    private static void ReadAdsOrder(GameContent content, CatalogueNode list)
    {
        foreach (var item in list.Items())
        {
            var name = item.String();
            // The names must match the enumeration's members exactly, and the error lists them
            // from the enumeration itself, so it stays right when members are added. The order in
            // the file is the order kept.
            if (!TryName<Global.AdsCompany>(name, out var company))
            {
                throw item.Fail($"'{name}' is no ad network; use {string.Join(", ", Enum.GetNames<Global.AdsCompany>())}");
            }
            content.adsOrder.Add(company);
        }
    }

    private static void ReadZones(GameContent content, CatalogueNode list, List<(Level, CatalogueNode)> rewards)
    {
        var zones = list.Items();
        if (zones.Count == 0)
        {
            throw list.Fail("at least one zone is needed");
        }
        // The loop counts from 0, but `zoneIndex`, level codes and the fallback picture name use
        // `z + 1`: the first zone gets "zone-1".
        for (int z = 0; z < zones.Count; z++)
        {
            var zoneNode = zones[z];
            var zone = new LevelRuntimeSet
            {
                zoneIndex = z + 1,
                Thumbnail = new Sprite(zoneNode.TryChild("thumbnail", out var th) ? th.NonEmptyString() : $"zone-{z + 1}"),
                Description = zoneNode.TryChild("name", out var zn) ? zn.String() : "",
            };
            var levels = zoneNode.Child("levels").Items();
            if (levels.Count == 0)
            {
                throw zoneNode.Child("levels").Fail("at least one level is needed");
            }
            for (int n = 0; n < levels.Count; n++)
            {
                var level = ReadLevel(content, zoneNode, levels[n], z + 1, n + 1);
                zone.Add(level);
                // The place must be recorded before rewards are read, because `ReadRewards` finds
                // levels by code and asks for the place of the level that gives an animal.
                content.AddLevelPlace(level, z + 1, n + 1);
                if (levels[n].TryChild("rewards", out var r))
                {
                    rewards.Add((level, r));
                }
            }
            content.zones.Add(zone);
        }
    }

    private static Level ReadLevel(GameContent content, CatalogueNode zone, CatalogueNode node, int z, int n)
    {
        // `z` and `n` count from 1, so the third level of zone 2 has the code "2-3" and the
        // variables "levels.2-3.isUnlocked" and "levels.2-3.medalObtained". The names follow
        // position, so inserting a level renames the variables of those after it in the zone.
        string code = $"{z}-{n}";
        var unlocked = new BoolVariable(node.TryChild("unlocked", out var u) && u.Bool());
        var medal = new IntVariable(node.TryChild("medal", out var m) ? m.Int() : 0);
        AddVariable(content, node, $"levels.{code}.isUnlocked", unlocked);
        AddVariable(content, node, $"levels.{code}.medalObtained", medal);

        // Templates and the song go through `Setting`, so a zone can give them for all its levels.
        // Name, grid, points and time are read from the level alone and have no fallback in the
        // zone.
        var level = new Level
        {
            levelName = StringReference.Constant(node.Child("name").NonEmptyString()),
            medalObtained = new IntReference(medal),
            csvLevel = ReadGrid(content, node.Child("grid")),
            floorPrefab = Template(content, Setting(zone, node, "floor")),
            finishPrefab = Template(content, Setting(zone, node, "finish")),
            horizontalBarrierPrefab = Template(content, Setting(zone, node, "horizontalBarrier")),
            verticalBarrierPrefab = Template(content, Setting(zone, node, "verticalBarrier")),
            isUnlocked = new BoolReference(unlocked),
            goldPoints = IntReference.Constant(node.Child("goldPoints").Int()),
            silverPoints = IntReference.Constant(node.Child("silverPoints").Int()),
            bronzePoints = IntReference.Constant(node.Child("bronzePoints").Int()),
            timeToComplete = FloatReference.Constant(Positive(node.Child("timeToComplete"))),
            songToPlay = Event(content, Setting(zone, node, "song")),
        };
        // A level's own list replaces the zone's and is not merged with it: if the zone lists two
        // enemies and the level lists one other, the level has just that one. The obstacles and
        // surrounding areas work the same way.
        foreach (var item in Setting(zone, node, "enemies").Items())
        {
            level.enemySet.Add(Kind(content.enemyKinds, item, "enemy"));
        }
        // Lessons are optional and come from the level alone, so a "lessons" key on a zone has no
        // effect here.
        if (node.TryChild("lessons", out var lessons))
        {
            foreach (var item in lessons.Items())
            {
                level.lessons.Add(item.NonEmptyString());
            }
        }
        foreach (var item in Setting(zone, node, "obstacles").Items())
        {
            level.obstacleSet.Add(Kind(content.obstacleKinds, item, "obstacle"));
        }
        foreach (var item in Setting(zone, node, "surroundingAreas").Items())
        {
            var template = Template(content, item);
            // Compares the templates found, not the text in the file, and refuses a repeat within
            // one level.
            if (level.surroundingAreasPrefabs.Contains(template))
            {
                throw item.Fail($"'{template.name}' is listed twice");
            }
            level.surroundingAreasPrefabs.Add(template);
        }
        return level;
    }

    /// A level's own value of a setting, or else its zone's.
    private static CatalogueNode Setting(CatalogueNode zone, CatalogueNode level, string key) =>
        level.TryChild(key, out var own) ? own : zone.Child(key);

    private static TextAsset ReadGrid(GameContent content, CatalogueNode node)
    {
        var relative = node.NonEmptyString();
        // `Path.Combine` drops its first part when the second is rooted, so a rooted path would
        // skip the content folder altogether. It is refused before the two are joined.
        if (Path.IsPathRooted(relative))
        {
            throw node.Fail($"'{relative}' must be a path inside the content folder");
        }
        var full = Path.Combine(content.contentDir, relative);
        if (!File.Exists(full))
        {
            throw node.Fail($"file {relative} not found");
        }
        try
        {
            if (GridFileCheck.CheckSize(new FileInfo(full).Length) is GridProblem tooLarge)
            {
                // Uses the bare message with `node.Fail`, so the error points at the "grid" key in
                // the catalogue as well as the grid file.
                throw node.Fail($"file {relative}: {tooLarge.message}");
            }
            return new TextAsset(relative, TrimFinalLineBreak(File.ReadAllText(full)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw node.Fail($"file {relative} cannot be read: {e.Message}");
        }
    }

    /// An editor ends a text file with a line break; the grid's last line is the bottom fence
    /// line, so that one break is the file's, not the grid's.
    public static string TrimFinalLineBreak(string text)
    {
        // The two-character ending must be tested first, or a "\r" would stay behind on the last
        // line. One break is removed at most: "ab\r\n" gives "ab" and "ab\n\n" gives "ab\n", whose
        // last line is empty.
        if (text.EndsWith("\r\n", StringComparison.Ordinal))
        {
            return text[..^2];
        }
        return text.EndsWith('\n') ? text[..^1] : text;
    }

    private static void ReadRewards(GameContent content, Level level, CatalogueNode list)
    {
        foreach (var item in list.Items())
        {
            var reward = new UnlockableObject();
            bool hasLevel = item.TryChild("level", out var levelNode);
            bool hasAnimal = item.TryChild("animal", out var animalNode);
            // The two are equal when both keys are present or both are missing, so this one test
            // refuses either case.
            if (hasLevel == hasAnimal)
            {
                throw item.Fail("a reward names either a \"level\" or an \"animal\"");
            }
            if (hasLevel)
            {
                var target = content.FindLevel(levelNode.String()) ?? throw levelNode.Fail($"no level '{levelNode.String()}' (levels are named zone-number, such as \"1-2\")");
                // The reward takes the target level's own unlock reference and makes no flag of
                // its own, so the reward and the level speak of the same state.
                reward.objectIsUnlocked = target.isUnlocked;
                reward.objectSprite = new Sprite("level-" + levelNode.String());
                // A level opens silently, known to the results panel by this exact first title.
                reward.objectUnlockTitle = item.TryChild("title", out var title) ? Texts(title) : content.texts.Group("unlock.newLevel");
            }
            else
            {
                var animal = content.FindAnimal(animalNode.String()) ?? throw animalNode.Fail($"no animal is called '{animalNode.String()}'");
                reward.animalUnlocked = animal;
                // The first level to give an animal is kept. Rewards arrive in zone and level
                // order, so if 1-2 and 2-1 both give the same animal, it stays at "1-2".
                if (animal.unlockedByLevel.Length == 0)
                {
                    var (zone, number) = content.PlaceOf(level);
                    animal.unlockedByLevel = $"{zone}-{number}";
                }
                reward.objectIsUnlocked = animal.animalIsUnlocked;
                reward.objectSprite = animal.thumbnail;
                reward.objectUnlockTitle = item.TryChild("title", out var title) ? Texts(title) : animal.animalName;
            }
            // Comes last so that a "sprite" key overrides the picture chosen above, for levels and
            // animals alike.
            if (item.TryChild("sprite", out var sprite))
            {
                reward.objectSprite = new Sprite(sprite.NonEmptyString());
            }
            level.objectLockedList.Add(reward);
        }
    }

    private static LocalizationTextGroup Texts(CatalogueNode node) => TextCatalogue.ReadGroup(node);

    private static Template Template(GameContent content, CatalogueNode node)
    {
        var name = node.String();
        return content.templates.TryGet(name, out var t) ? t : throw node.Fail($"no template is named '{name}'");
    }

    private static GameEvent Event(GameContent content, CatalogueNode node)
    {
        var name = node.String();
        return content.HasEvent(name) ? content.Event(name) : throw node.Fail($"'{name}' is not in the events list");
    }

    private static T Kind<T>(Dictionary<string, T> kinds, CatalogueNode node, string what)
    {
        // The lookup goes by the kind's id from the catalogue, not by its grid character. `what`
        // serves only to word the error.
        var id = node.String();
        return kinds.TryGetValue(id, out var k) ? k : throw node.Fail($"no {what} kind is called '{id}'");
    }

    /// An enumeration value by its exact name (no numbers, no other casing).
    private static bool TryName<T>(string name, out T value) where T : struct, Enum
    {
        // Compares names one by one because `Enum.TryParse` would also accept a number such as
        // "1".
        foreach (var candidate in Enum.GetValues<T>())
        {
            if (candidate.ToString() == name)
            {
                value = candidate;
                return true;
            }
        }
        value = default;
        return false;
    }

    private static float Positive(CatalogueNode node)
    {
        float v = node.Float();
        // Written as `v > 0f` so that NaN fails too, since any comparison with NaN is false. Zero
        // is refused as well as negative values.
        return v > 0f ? v : throw node.Fail($"must be above 0, found {node.Describe()}");
    }
}
