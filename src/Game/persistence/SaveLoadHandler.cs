/*
 * Moves the player's progress and options between shared in-memory references and save records,
 * one record type per file; SaveFile does the disk work and SaveValueCheck the range checks. Awake
 * runs Load, which reads each record, or builds a default one when none can be read, and copies it
 * into the references. The save methods go the other way and build fresh records from the
 * references. Erase writes default records and then runs Load. Levels, medals, animals and
 * collectables are stored by position alone, so the order of allZones, animalData and
 * collectableData is part of the save format.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Persistence;

/// Copies the player's progress and options between the data assets and four small JSON files
/// in the private data folder: loads when created, saves on request, erases to defaults. God
/// mode switches saving and loading off.
public sealed class SaveLoadHandler : Component
{
    public BoolReference godMode = new();
    public StringReference unlockedLevelsRoute = new();
    public StringReference medalsRoute = new();
    public StringReference animalsUnlockedRoute = new();
    public StringReference actualLanguage = new();
    public StringReference optionsRoute = new();
    public AnimalRuntimeSet animalData = null!;
    public ZoneRuntimeSet allZones = null!;
    public ActualAnimal actualAnimal = null!;
    public FloatReference musicVolume = new();
    public FloatReference soundVolume = new();
    public BoolReference bloodEffectsActive = new();
    public BoolReference appHasBeenRated = new();
    public StringReference lastAdShown = new();
    /// <summary>
    /// This reference and those below, down to colorBlindPalette, may come without a Variable.
    /// Loading then skips them, so any new option added here needs the same test in the load, save
    /// and erase code.
    /// </summary>
    public BoolReference wholeBoardCamera = new();
    public BoolReference fullScreen = new();
    public IntReference windowWidth = new();
    public IntReference windowHeight = new();
    public IntReference windowX = new();
    public IntReference windowY = new();
    public BoolReference reducedMotion = new();
    public BoolReference statisticsOff = new();
    public BoolReference colorBlindPalette = new();
    public GameEvent refreshPanels = null!;
    /// The fifth file, of the earned collectables; without a name it is neither read nor written.
    public StringReference collectablesRoute = new();
    public CollectablesRuntimeSet collectableData = null!;
    /// The player's keys; a handler made without them leaves the keys alone.
    public KeyBindings? keyBindings;
    /// Where damaged files found while loading are told, for the player to see; none in a
    /// handler made without it.
    public SaveNotices? notices;

    private AllUnlockedLevelsData? _allUnlockedLevelsData;
    private AllMedalsData? _allMedalsData;
    private AnimalsUnlockedData? _animalsUnlockedData;
    private OptionsData? _optionsData;
    private CollectablesUnlockedData? _collectablesUnlockedData;

    protected override void Awake() => Load();

    // ---- load ----

    public void Load()
    {
        // Returns before any reference is touched, because god mode's unlocks live in the same
        // references and reading the files would overwrite them.
        if (godMode.Value)
        {
            return;
        }
        LoadLevels();
        LoadMedals();
        LoadAnimals();
        LoadOptions();
        // Collectables come after levels, medals and animals, because LoadCollectables ends by
        // testing milestones against the zones and animals. Run earlier, it would judge progress
        // that is not loaded yet.
        LoadCollectables();
        // Raised once and last, so whatever listens finds all the values in place.
        refreshPanels.Raise();
    }

    private void LoadLevels()
    {
        // The record is never null here: without a readable file it is the full default set, which
        // overwrites every level. A shorter file changes only what it lists; with two zones stored
        // and three in allZones, the third keeps the values it has in memory.
        var record = LoadUnlockLevelsData(PathOf(unlockedLevelsRoute));
        // The file drives the loops; entries beyond the content are ignored.
        for (int i = 0; i < record.AllUnlockedLevels.Count && i < allZones.Count; i++)
        {
            // The JSON may hold null for a zone or for its list. Either leaves entries null, and
            // the inner loop then skips that zone without shifting the ones after it.
            var entries = record.AllUnlockedLevels[i]?.UnlockedLevelsOnZone;
            var zone = allZones[i];
            for (int j = 0; entries != null && j < entries.Count && j < zone.Count; j++)
            {
                zone[j].isUnlocked.Value = entries[j];
            }
        }
    }

    private void LoadMedals()
    {
        // LoadMedalData has already brought the numbers of a stored record into range, so they are
        // copied as they come.
        var record = LoadMedalData(PathOf(medalsRoute));
        for (int i = 0; i < record.AllMedals.Count && i < allZones.Count; i++)
        {
            var entries = record.AllMedals[i]?.MedalsOnZone;
            var zone = allZones[i];
            for (int j = 0; entries != null && j < entries.Count && j < zone.Count; j++)
            {
                zone[j].medalObtained.Value = entries[j];
            }
        }
    }

    private void LoadAnimals()
    {
        var record = LoadUnlockedAnimalsData(PathOf(animalsUnlockedRoute));
        for (int i = 0; i < record.AnimalsUnlocked.Count && i < animalData.Count; i++)
        {
            animalData[i].animalIsUnlocked.Value = record.AnimalsUnlocked[i];
        }
    }

    private void LoadCollectables()
    {
        // Without a set or a file name the earning step at the end is skipped too.
        if (!HasCollectablesFile)
        {
            return;
        }
        var record = LoadCollectablesData(PathOf(collectablesRoute));
        for (int i = 0; i < record.CollectablesUnlocked.Count && i < collectableData.Count; i++)
        {
            collectableData[i].isUnlocked.Value = record.CollectablesUnlocked[i];
        }
        // Progress made before collectables were kept (or in a file that was lost) still counts.
        EarnCollectables();
    }

    private void LoadOptions()
    {
        var record = LoadOptionsData(PathOf(optionsRoute));
        musicVolume.Value = record.bgmVolume;
        soundVolume.Value = record.sfxVolume;
        bloodEffectsActive.Value = record.blood;
        // With no animals there is not even a first one to fall back to, so the selection stays as
        // it is. With five animals, a stored 3 selects index 3, while -1 and 5 both select index
        // 0.
        if (animalData.Count > 0)
        {
            // An index that names no animal (-1 is stored when the selection was not in the
            // list) selects the first one rather than failing the whole load.
            int index = record.animal >= 0 && record.animal < animalData.Count ? record.animal : 0;
            actualAnimal.AnimalReference = animalData[index];
        }
        appHasBeenRated.Value = record.rated;
        // LoadOptionsData replaces a null text only in a record read from a file; the test here
        // also covers the record that comes from Defaults.
        lastAdShown.Value = record.lastAd ?? "";
        if (wholeBoardCamera.Variable != null)
        {
            wholeBoardCamera.Value = record.wholeBoardCamera;
        }
        LoadWindowOptions(record);
    }

    // The window's options and reduced motion; a handler made without them skips them.
    private void LoadWindowOptions(OptionsData record)
    {
        if (fullScreen.Variable != null)
        {
            fullScreen.Value = record.fullScreen;
        }
        // Size and position are taken together or not at all. If one of the four has no Variable,
        // none is set, so the window never gets a mix of stored and earlier numbers.
        if (windowWidth.Variable != null && windowHeight.Variable != null && windowX.Variable != null && windowY.Variable != null)
        {
            windowWidth.Value = record.windowWidth;
            windowHeight.Value = record.windowHeight;
            windowX.Value = record.windowX;
            windowY.Value = record.windowY;
        }
        if (reducedMotion.Variable != null)
        {
            reducedMotion.Value = record.reducedMotion;
        }
        if (statisticsOff.Variable != null)
        {
            statisticsOff.Value = record.statisticsOff;
        }
        if (keyBindings != null)
        {
            record.ApplyKeys(keyBindings);
        }
        if (colorBlindPalette.Variable != null)
        {
            colorBlindPalette.Value = record.colorBlindPalette;
        }
    }

    /// <summary>
    /// Gives a record whose outer list is not null, though single zone entries still may be.
    /// Without a readable file the defaults are returned but not written, so the file first appears
    /// at the next save.
    /// </summary>
    public AllUnlockedLevelsData LoadUnlockLevelsData(string path)
    {
        var record = ReadRecord(path, SaveJsonContext.Default.AllUnlockedLevelsData);
        if (record == null)
        {
            return ProcessLevelsData(new AllUnlockedLevelsData());
        }
        // A file can hold an explicit null for the list. An empty list makes the copying loop run
        // zero times instead of failing.
        record.AllUnlockedLevels ??= new();
        return record;
    }

    public AllMedalsData LoadMedalData(string path)
    {
        var record = ReadRecord(path, SaveJsonContext.Default.AllMedalsData);
        if (record == null)
        {
            return ProcessMedalsData(new AllMedalsData());
        }
        record.AllMedals ??= new();
        // The check counts the values it changes, and WriteBackMended reads that count, so
        // BringIntoRange has to run between the two.
        var check = new SaveValueCheck(path, engine.log);
        record.BringIntoRange(check);
        WriteBackMended(check, path, record, SaveJsonContext.Default.AllMedalsData);
        return record;
    }

    public AnimalsUnlockedData LoadUnlockedAnimalsData(string path)
    {
        var record = ReadRecord(path, SaveJsonContext.Default.AnimalsUnlockedData);
        if (record == null)
        {
            return ProcessAnimalsData(new AnimalsUnlockedData());
        }
        record.AnimalsUnlocked ??= new();
        return record;
    }

    public OptionsData LoadOptionsData(string path)
    {
        // A default record skips the range check and the write back; only a record that was read
        // goes through both.
        var record = ReadRecord(path, SaveJsonContext.Default.OptionsData);
        if (record == null)
        {
            return OptionsData.Defaults();
        }
        // The nulls are replaced before the range check and the write back, so both work on real
        // texts and a mended file holds no null for these two.
        record.language ??= "";
        record.lastAd ??= "";
        var check = new SaveValueCheck(path, engine.log);
        // The record does not know how many animals the game has, so the count is passed in along
        // with the check.
        record.BringIntoRange(check, animalData.Count);
        WriteBackMended(check, path, record, SaveJsonContext.Default.OptionsData);
        return record;
    }

    // Every scene's copy of the handlers reads the files again: a file whose values were brought
    // into range is written back mended at once, so it is said once, not at every scene change.
    private void WriteBackMended<T>(SaveValueCheck check, string path, T record, JsonTypeInfo<T> type) where T : class
    {
        // A file whose values were all in range is left untouched. Load never gets here in god
        // mode; the second test matters when LoadMedalData or LoadOptionsData is called directly.
        if (check.changes > 0 && !godMode.Value)
        {
            new SaveFile<T>(path, type, engine.log).Write(record);
        }
    }

    /// <summary>
    /// The default record holds false for each collectable, so when the file is gone
    /// LoadCollectables first clears them all and then earns again what the progress has reached.
    /// </summary>
    public CollectablesUnlockedData LoadCollectablesData(string path)
    {
        var record = ReadRecord(path, SaveJsonContext.Default.CollectablesUnlockedData);
        if (record == null)
        {
            return ProcessCollectablesData(new CollectablesUnlockedData());
        }
        record.CollectablesUnlocked ??= new();
        return record;
    }

    /// The file's record (or its backup's, when the file is damaged), or null when there is
    /// none: the game then starts from the defaults.
    private T? ReadRecord<T>(string path, JsonTypeInfo<T> type) where T : class
    {
        var file = new SaveFile<T>(path, type, engine.log);
        // Read comes before the test of foundDamaged, which tells what this read met. A damaged
        // file that still gives a record counts as restored and one that gives null counts as
        // lost; a file that is simply absent counts as neither.
        var record = file.Read();
        if (file.foundDamaged && notices != null)
        {
            if (record != null)
            {
                notices.restored++;
            }
            else
            {
                notices.lost++;
            }
        }
        return record;
    }

    // ---- defaults ----

    public AllUnlockedLevelsData ProcessLevelsData(AllUnlockedLevelsData record)
    {
        // Entries are appended to the record passed in, so it must arrive with an empty list, as
        // it does from the callers here. Entries already in it would shift every zone's position.
        for (int i = 0; i < allZones.Count; i++)
        {
            var zone = allZones[i];
            var entry = new UnlockedLevelsOnZoneData();
            for (int j = 0; j < zone.Count; j++)
            {
                // The open level is picked by the zone's own zoneIndex, not by its place i in the
                // list. A zone with zoneIndex 1 and three levels gets true, false, false; a zone
                // with any other zoneIndex gets false throughout.
                entry.UnlockedLevelsOnZone.Add(j == 0 && zone.zoneIndex == 1);
            }
            record.AllUnlockedLevels.Add(entry);
        }
        return record;
    }

    public AllMedalsData ProcessMedalsData(AllMedalsData record)
    {
        // A zone without levels still gets its empty entry, which keeps entry i matched to
        // allZones[i].
        for (int i = 0; i < allZones.Count; i++)
        {
            var entry = new MedalsOnZoneData();
            for (int j = 0; j < allZones[i].Count; j++)
            {
                entry.MedalsOnZone.Add(0);
            }
            record.AllMedals.Add(entry);
        }
        return record;
    }

    public AnimalsUnlockedData ProcessAnimalsData(AnimalsUnlockedData record)
    {
        for (int i = 0; i < animalData.Count; i++)
        {
            // Only the first animal starts open. EraseOptions selects that same animal, so after
            // an erase the selection is one the player has.
            record.AnimalsUnlocked.Add(i == 0);
        }
        return record;
    }

    /// Nothing is earned at first.
    public CollectablesUnlockedData ProcessCollectablesData(CollectablesUnlockedData record)
    {
        for (int i = 0; i < CollectableCount; i++)
        {
            record.CollectablesUnlocked.Add(false);
        }
        return record;
    }

    /// Marks earned every collectable whose milestone the progress has reached; an earned one
    /// stays earned until the progress is erased. Returns how many were earned now.
    public int EarnCollectables()
    {
        // Changes memory only; SaveCollectables writes the result. With four collectables, one
        // earned before and two more reached now, this returns 2, and a second call on the same
        // progress returns 0.
        int earned = 0;
        for (int i = 0; i < CollectableCount; i++)
        {
            var c = collectableData[i];
            // The flag is tested first, so an earned collectable is neither counted again nor
            // measured against its milestone, and it cannot be lost if progress later shrinks.
            if (!c.isUnlocked.Value && c.milestone.IsReached(allZones, animalData))
            {
                c.isUnlocked.Value = true;
                earned++;
            }
        }
        return earned;
    }

    /// <summary>
    /// A handler without a set counts as having no collectables, so the loops that use this count
    /// run zero times instead of failing on null.
    /// </summary>
    private int CollectableCount => collectableData?.Count ?? 0;

    /// <summary>
    /// Loading, saving and erasing collectables all ask this first. Once it is true they use
    /// collectableData without a further null test.
    /// </summary>
    private bool HasCollectablesFile => collectableData != null && !string.IsNullOrEmpty(collectablesRoute.Value);

    // ---- save ----

    public void Save()
    {
        // The save methods read the same references that TurnToGodMode fills, so going on would
        // write its unlocks over the real progress.
        if (godMode.Value)
        {
            return;
        }
        SaveUnlockedLevels();
        SaveUnlockedAnimals();
        SaveMedals();
        SaveOptions();
        SaveCollectables();
    }

    /// Earns what the progress has reached, then writes the collectables file.
    public void SaveCollectables()
    {
        if (!HasCollectablesFile)
        {
            return;
        }
        EarnCollectables();
        var record = new CollectablesUnlockedData();
        for (int i = 0; i < collectableData.Count; i++)
        {
            record.CollectablesUnlocked.Add(collectableData[i].isUnlocked.Value);
        }
        _collectablesUnlockedData = record;
        SaveData(record, SaveJsonContext.Default.CollectablesUnlockedData, collectablesRoute.Value);
    }

    /// <summary>
    /// Builds the whole record anew from memory, in the zone and level order LoadLevels reads it
    /// back by. Entries an existing file held beyond the present content are not carried over.
    /// </summary>
    public void SaveUnlockedLevels()
    {
        var record = new AllUnlockedLevelsData();
        for (int i = 0; i < allZones.Count; i++)
        {
            var zone = allZones[i];
            var entry = new UnlockedLevelsOnZoneData();
            for (int j = 0; j < zone.Count; j++)
            {
                entry.UnlockedLevelsOnZone.Add(zone[j].isUnlocked.Value);
            }
            record.AllUnlockedLevels.Add(entry);
        }
        _allUnlockedLevelsData = record;
        SaveData(record, SaveJsonContext.Default.AllUnlockedLevelsData, unlockedLevelsRoute.Value);
    }

    public void SaveUnlockedAnimals()
    {
        var record = new AnimalsUnlockedData();
        for (int i = 0; i < animalData.Count; i++)
        {
            record.AnimalsUnlocked.Add(animalData[i].animalIsUnlocked.Value);
        }
        _animalsUnlockedData = record;
        SaveData(record, SaveJsonContext.Default.AnimalsUnlockedData, animalsUnlockedRoute.Value);
    }

    public void SaveMedals()
    {
        var record = new AllMedalsData();
        for (int i = 0; i < allZones.Count; i++)
        {
            var zone = allZones[i];
            var entry = new MedalsOnZoneData();
            for (int j = 0; j < zone.Count; j++)
            {
                entry.MedalsOnZone.Add(zone[j].medalObtained.Value);
            }
            record.AllMedals.Add(entry);
        }
        // Mends the record, not the references: a medal value out of range is stored corrected
        // while the game keeps what it had. The path only names the file in the warnings.
        record.BringIntoRange(new SaveValueCheck(PathOf(medalsRoute), engine.log));
        _allMedalsData = record;
        SaveData(record, SaveJsonContext.Default.AllMedalsData, medalsRoute.Value);
    }

    public void SaveOptions()
    {
        // A window number without a Variable is stored as 0 and a switch without one as false.
        // LoadWindowOptions skips references that have no Variable, so a handler like this one
        // does not read those fillers back into the game.
        var record = new OptionsData
        {
            bgmVolume = musicVolume.Value,
            sfxVolume = soundVolume.Value,
            blood = bloodEffectsActive.Value,
            language = actualLanguage.Value ?? "",
            animal = IndexOfSelectedAnimal(),
            rated = appHasBeenRated.Value,
            lastAd = lastAdShown.Value ?? "",
            wholeBoardCamera = wholeBoardCamera.Variable != null && wholeBoardCamera.Value,
            fullScreen = fullScreen.isSet,
            windowWidth = windowWidth.Variable?.Value ?? 0,
            windowHeight = windowHeight.Variable?.Value ?? 0,
            windowX = windowX.Variable?.Value ?? 0,
            windowY = windowY.Variable?.Value ?? 0,
            reducedMotion = reducedMotion.isSet,
            statisticsOff = statisticsOff.Variable != null && statisticsOff.Value,
            colorBlindPalette = colorBlindPalette.Variable != null && colorBlindPalette.Value,
        }.WithKeys(keyBindings ?? new KeyBindings());
        record.BringIntoRange(new SaveValueCheck(PathOf(optionsRoute), engine.log), animalData.Count);
        _optionsData = record;
        SaveData(record, SaveJsonContext.Default.OptionsData, optionsRoute.Value);
    }

    /// <summary>
    /// Compares by identity, so only the very object held in animalData is found, not another with
    /// equal contents. The result is -1 when the selection is null or not in the list, and
    /// LoadOptions turns that into the first animal.
    /// </summary>
    private int IndexOfSelectedAnimal()
    {
        var selected = actualAnimal.AnimalReference;
        for (int i = 0; i < animalData.Count; i++)
        {
            if (ReferenceEquals(animalData[i], selected))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// Takes the bare file name, not a path, since PathOf puts the data folder in front; a full
    /// path passed here would get the folder twice.
    /// </summary>
    public void SaveData<T>(T record, JsonTypeInfo<T> type, string? fileName) where T : class =>
        new SaveFile<T>(PathOf(fileName), type, engine.log).Write(record);

    // ---- erase ----

    public void Erase()
    {
        // The levels, medals and animals steps write only their files, so the closing Load is what
        // brings those defaults into memory. It must stay last, after every file has been
        // rewritten.
        EraseUnlockedLevels();
        EraseUnlockedMedals();
        EraseUnlockedAnimals();
        EraseOptions();
        EraseCollectables();
        Load();
    }

    private void EraseUnlockedLevels() =>
        EraseAndSaveData(ProcessLevelsData(new AllUnlockedLevelsData()), SaveJsonContext.Default.AllUnlockedLevelsData, unlockedLevelsRoute.Value);

    private void EraseUnlockedMedals() =>
        EraseAndSaveData(ProcessMedalsData(new AllMedalsData()), SaveJsonContext.Default.AllMedalsData, medalsRoute.Value);

    private void EraseUnlockedAnimals() =>
        EraseAndSaveData(ProcessAnimalsData(new AnimalsUnlockedData()), SaveJsonContext.Default.AnimalsUnlockedData, animalsUnlockedRoute.Value);

    private void EraseOptions()
    {
        // The same record serves twice: its values go into the references, and it is then written
        // as the new file.
        var defaults = OptionsData.Defaults();
        musicVolume.Value = defaults.bgmVolume;
        soundVolume.Value = defaults.sfxVolume;
        bloodEffectsActive.Value = defaults.blood;
        // LoadOptions does not set actualLanguage, so the Load that ends Erase would not reset the
        // language in memory; this line does.
        actualLanguage.Value = defaults.language;
        if (animalData.Count > 0)
        {
            actualAnimal.AnimalReference = animalData[0];
        }
        appHasBeenRated.Value = defaults.rated;
        lastAdShown.Value = defaults.lastAd;
        if (wholeBoardCamera.Variable != null)
        {
            wholeBoardCamera.Value = defaults.wholeBoardCamera;
        }
        // The window stays as it is: erasing is about progress and play, not the desktop.
        if (reducedMotion.Variable != null)
        {
            reducedMotion.Value = defaults.reducedMotion;
        }
        // The current window values replace the defaults in the record before it is written. Erase
        // loads this file straight afterwards, and without these lines the default numbers would
        // come back and move or resize the window.
        defaults.fullScreen = fullScreen.isSet;
        defaults.windowWidth = windowWidth.Variable?.Value ?? 0;
        defaults.windowHeight = windowHeight.Variable?.Value ?? 0;
        defaults.windowX = windowX.Variable?.Value ?? 0;
        defaults.windowY = windowY.Variable?.Value ?? 0;
        // A player who switched statistics off keeps them off: erasing is no consent to collect.
        defaults.statisticsOff = statisticsOff.Variable != null && statisticsOff.Value;
        // The question says every option but the window goes back: the keys too.
        keyBindings?.Reset();
        if (colorBlindPalette.Variable != null)
        {
            colorBlindPalette.Value = defaults.colorBlindPalette;
        }
        EraseAndSaveData(defaults, SaveJsonContext.Default.OptionsData, optionsRoute.Value);
    }

    private void EraseCollectables()
    {
        if (!HasCollectablesFile)
        {
            return;
        }
        // Memory is cleared as well as the file. The Load that follows earns again by milestone,
        // but against levels, medals and animals that have been reset by then.
        for (int i = 0; i < collectableData.Count; i++)
        {
            collectableData[i].isUnlocked.Value = false;
        }
        EraseAndSaveData(ProcessCollectablesData(new CollectablesUnlockedData()), SaveJsonContext.Default.CollectablesUnlockedData, collectablesRoute.Value);
    }

    public void EraseAndSaveData<T>(T record, JsonTypeInfo<T> type, string? fileName) where T : class
    {
        var file = new SaveFile<T>(PathOf(fileName), type, engine.log);
        // Delete has to come before Write; the other way round the new record would be removed and
        // no file left.
        file.Delete();
        file.Write(record);
    }

    // ---- god mode ----

    /// Opens every animal and level, shows every collectable earned and clears the medals, in
    /// memory only: saving is off while god mode is on, so the files keep the real progress.
    public void TurnToGodMode()
    {
        // This does not set godMode itself. The flag must be on before the next Save, or these
        // values are written as real progress. A null set ends the loop at once, so the rest still
        // runs for a handler without collectables.
        for (int i = 0; collectableData != null && i < collectableData.Count; i++)
        {
            collectableData[i].isUnlocked.Value = true;
        }
        for (int i = 0; i < animalData.Count; i++)
        {
            animalData[i].animalIsUnlocked.Value = true;
        }
        for (int z = 0; z < allZones.Count; z++)
        {
            var levels = allZones[z].Items;
            for (int l = 0; l < levels.Count; l++)
            {
                levels[l].isUnlocked.Value = true;
            }
        }
        for (int z = 0; z < allZones.Count; z++)
        {
            var levels = allZones[z].Items;
            for (int l = 0; l < levels.Count; l++)
            {
                levels[l].medalObtained.Value = 0;
            }
        }
        // Load returns before its own raise while god mode is on, so the panels are told of the
        // changed values from here.
        refreshPanels.Raise();
    }

    /// The full path of a save file: the private data folder, the separator, the file name.
    public string PathOf(string? fileName) =>
        engine.services.dataFolder + Path.DirectorySeparatorChar + fileName;

    /// <summary>
    /// A null name adds nothing, leaving the folder with a trailing separator, which names no file.
    /// </summary>
    private string PathOf(StringReference route) => PathOf(route.Value);
}
