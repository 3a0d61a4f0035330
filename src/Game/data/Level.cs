using HerdDash.Platform.Scenes;

namespace HerdDash.Game.Data;

/// One level: its grid, its pieces, its thresholds, its time and its rewards.
public sealed class Level
{
    public StringReference levelName = new();
    public IntReference medalObtained = new();
    public TextAsset csvLevel = null!;
    public Template floorPrefab = null!;
    public Template finishPrefab = null!;
    public Template horizontalBarrierPrefab = null!;
    public Template verticalBarrierPrefab = null!;
    public EnemyRuntimeSet enemySet = new();
    public SurroundingAreasRuntimeSet surroundingAreasPrefabs = new();
    public ObstacleRuntimeSet obstacleSet = new();
    public BoolReference isUnlocked = new();
    public IntReference goldPoints = new();
    public IntReference silverPoints = new();
    public IntReference bronzePoints = new();
    public FloatReference timeToComplete = new();
    public List<UnlockableObject> objectLockedList = new();
    public GameEvent songToPlay = null!;
    /// The rules and hazards this level brings first, one lesson card each ("push", "spikes").
    public List<string> lessons = new();

    public override string ToString() => levelName.UseVariable && levelName.Variable == null ? "level" : levelName.Value ?? "level";
}
