/*
 * Builds one zone's panel when LevelSelectorConstructor calls Setup on a new copy: it keeps the
 * zone, shows its picture, then adds the tiles.
 */
using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Scenes;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Ui.Menus;

/// One zone's panel: its picture and a tile per level, in play order.
public sealed class LevelGridConstructor : Component
{
    public Transform levelHolder = null!;
    public Template levelPrefab = null!;
    public Image levelThumbnail = null!;

    private LevelRuntimeSet _zoneLevelSet = null!;

    public LevelRuntimeSet zoneLevelSet => _zoneLevelSet;

    public void Setup(LevelRuntimeSet zone)
    {
        _zoneLevelSet = zone;
        levelThumbnail.sprite = zone.Thumbnail;
        InstantiatePrefabs();
    }

    /// <summary>
    /// Adds tiles without clearing earlier ones, so Setup is meant to run once per panel.
    /// </summary>
    private void InstantiatePrefabs()
    {
        // Counts from 0 within the zone; a picked tile stores it in lastLevelPlayed.
        int position = 0;
        for (int i = 0; i < _zoneLevelSet.Count; i++)
        {
            var tile = levelPrefab.Instantiate(engine, levelHolder);
            tile.GetComponentInChildren<LevelPrefabConstructor>(includeInactive: true)!
                .Setup(position, _zoneLevelSet[i], _zoneLevelSet.zoneIndex);
            position++;
        }
    }
}
