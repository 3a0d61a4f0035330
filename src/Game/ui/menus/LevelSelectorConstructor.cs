using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Scenes;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Ui.Menus;

/// Lists the zones one below the other in a scroll view, then a coming-soon panel; rebuilt
/// whenever the stored progress changes.
public sealed class LevelSelectorConstructor : Component
{
    public ZoneRuntimeSet zoneSet = null!;
    public Transform zoneHolder = null!;
    public Template zonePrefab = null!;
    public Template comingSoonPrefab = null!;
    public ScrollRect scrollRect = null!;
    public Scrollbar scrollbar = null!;

    protected override void Start() => SetupLevelSelector();

    public void SetupLevelSelector()
    {
        DeleteOldPrefabs();
        InstantiatePrefabs();
    }

    private void DeleteOldPrefabs()
    {
        for (int i = 0; i < zoneHolder.childCount; i++)
        {
            Destroy(zoneHolder.GetChild(i).sceneObject);
        }
    }

    private void InstantiatePrefabs()
    {
        for (int i = 0; i < zoneSet.Count; i++)
        {
            var panel = zonePrefab.Instantiate(engine, zoneHolder);
            panel.GetComponentInChildren<LevelGridConstructor>(includeInactive: true)!.Setup(zoneSet[i]);
        }
        comingSoonPrefab.Instantiate(engine, zoneHolder);
        ResetScrollbar();
    }

    /// Shows the top of the list.
    public void ResetScrollbar()
    {
        scrollbar.value = 1f;
        scrollRect.verticalNormalizedPosition = 1f;
    }
}
