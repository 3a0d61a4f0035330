/*
 * Turns a level's grid text into scene objects, with rows running along X and columns along Z.
 * Even lines carry the fence or finish slots between rows; odd lines alternate fence slots (even
 * characters) with cells (odd characters). On Start, ReadLevel caches the level's template sets,
 * then sends the same split lines through three passes: horizontal slots, vertical slots, cell
 * contents. The first two passes also lay the decoration, since they are the ones that meet the
 * board's edges. Pieces are created and recorded in placedPieces by the last Place overload.
 */
using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Scenes;

namespace HerdDash.Game.Levels;

// The namespace is Levels, not Level: a namespace named Level would hide the Level record
// from every sibling namespace of HerdDash.Game.

/// Builds the board of the level named by `actualLevel` from its grid text, on the level
/// scene's first frame: fences, the finish, floor, obstacles, enemies, the animals and the
/// decoration pieces around the four sides.
public sealed class LevelGenerator : Component
{
    // A manhole is a hole in the floor: no tile goes under it.
    public const string ManholeTemplateName = "Manhole Enemy";
    // Pieces a border row lays past the board's corner.
    private const int BorderExtension = 12;

    /// <summary>
    /// These four only label a side of the board and are compared by value in
    /// InstantiateSurroundingAreas; they are not directions in the scene. FacingUp, for example,
    /// extends its row along -Z, not along Y.
    /// </summary>
    private static readonly Vector3 FacingUp = new(0, 1, 0);
    private static readonly Vector3 FacingDown = new(0, -1, 0);
    private static readonly Vector3 FacingLeft = new(-1, 0, 0);
    private static readonly Vector3 FacingRight = new(1, 0, 0);

    /// <summary>
    /// The references below without an initial value must be assigned before Start runs, as nothing
    /// here checks them for null.
    /// </summary>
    public ActualLevel actualLevel = null!;
    public ActualAnimal actualAnimal = null!;
    public PlayersRuntimeSet animalsInGame = null!;
    public IntReference totalAnimalsInGame = new();
    public Transform horizontalBarrierHolder = null!;
    public Transform verticalBarrierHolder = null!;
    public Transform obstacleHolder = null!;
    public Transform animalHolder = null!;
    public Transform enemyHolder = null!;
    public Transform floorHolder = null!;
    public Transform surroundingAreasHolder = null!;

    /// <summary>
    /// ReadLevel fills these three sets, so the public methods that place obstacles, enemies or
    /// decoration depend on it having run first.
    /// </summary>
    private SurroundingAreasRuntimeSet _surroundingAreasPrefabs = null!;
    private EnemyRuntimeSet _enemySet = null!;
    private ObstacleRuntimeSet _obstacleSet = null!;
    /// <summary>
    /// Shared by all four sides, so a template does not repeat across a change of side either. It
    /// starts at 0, so with three or more templates the first piece laid is never template 0.
    /// </summary>
    private int _lastIndexArea;

    /// Every piece placed, in order of creation, for reports and tests.
    public readonly List<PlacedPiece> placedPieces = new(512);

    protected override void Start() => ReadLevel();

    /// <summary>
    /// Adds to what is already there: neither placedPieces nor the holders are emptied first.
    /// </summary>
    public void ReadLevel()
    {
        var level = actualLevel.levelReference;
        _surroundingAreasPrefabs = level.surroundingAreasPrefabs;
        _enemySet = level.enemySet;
        _obstacleSet = level.obstacleSet;

        // The passes tell slots from cells by whether a character's index is odd or even, so the
        // commas must go before anything is indexed.
        var text = level.csvLevel.text.Replace(",", "", StringComparison.Ordinal);
        // Splitting at line feeds alone leaves a carriage return, if the text has them, as the
        // last character of a line. The edge tests based on line.Length below have to be read with
        // that in mind.
        IReadOnlyList<string> lines = text.Split('\n');

        InstantiateHorizontalBarriers(lines);
        InstantiateVerticalBarriers(lines);
        InstantiateObstacles(lines);

        // This class never adds to animalsInGame itself; the total is whatever the set holds once
        // the animals have been instantiated, so this must stay after InstantiateObstacles.
        totalAnimalsInGame.Value = animalsInGame.Count;
    }

    public void InstantiateHorizontalBarriers(IReadOnlyList<string> lines)
    {
        int lastLine = lines.Count - 1;
        for (int lineIndex = 0; lineIndex < lines.Count; lineIndex += 2)
        {
            var line = lines[lineIndex];
            int j = lineIndex / 2;
            int z = 0;
            for (int p = 1; p < line.Length; p += 2)
            {
                // Decoration belongs to the column just read, so its z is kept before a recognised
                // character advances it. An unrecognised character does not advance z, and later
                // pieces on the line then land one column lower.
                int zBefore = z;
                char c = line[p];
                if (c == Global.HorizontalBarrierChar)
                {
                    Place(actualLevel.levelReference.horizontalBarrierPrefab, new Vector3(j, 0, z), horizontalBarrierHolder, PieceKind.HorizontalBarrier);
                    z++;
                }
                else if (c == Global.EmptyChar)
                {
                    z++;
                }
                else if (c == Global.FinishChar)
                {
                    Place(actualLevel.levelReference.finishPrefab, new Vector3(j, 0, z), transform, PieceKind.Finish);
                    z++;
                }

                if (lineIndex == 0)
                {
                    if (p == 1)
                    {
                        InstantiateSurroundingAreas(new Vector3(0, 0, zBefore), FacingUp, true);
                    }
                    else if (p != line.Length - 1)
                    {
                        // Skips a trailing carriage return: with three columns the line is then 8
                        // long and p = 7 is that character. Without one the length is 7, and the
                        // odd p never equals 6.
                        InstantiateSurroundingAreas(new Vector3(0, 0, zBefore), FacingUp, false);
                    }
                }
                if (lineIndex == lastLine)
                {
                    // The last column is extended past the corner: a last line of 7 characters
                    // gives p = 5, the third column. This counts on that line having no carriage
                    // return.
                    InstantiateSurroundingAreas(new Vector3(j, 0, zBefore), FacingDown, p == line.Length - 2);
                }
            }
        }
    }

    public void InstantiateVerticalBarriers(IReadOnlyList<string> lines)
    {
        int lastLine = lines.Count - 1;
        for (int lineIndex = 1; lineIndex < lines.Count; lineIndex += 2)
        {
            var line = lines[lineIndex];
            int k = lineIndex / 2;
            // Fence slots outnumber cells by one, so the left edge takes z = -1 and the right edge
            // of three columns takes z = 2.
            int z = -1;
            for (int p = 0; p < line.Length; p++)
            {
                int zBefore = z;
                char c = line[p];
                if (c == Global.VerticalBarrierChar)
                {
                    Place(actualLevel.levelReference.verticalBarrierPrefab, new Vector3(k, 0, z), verticalBarrierHolder, PieceKind.VerticalBarrier);
                    z++;
                }
                else if (c == Global.EmptyChar && IsEvenNumber(p))
                {
                    z++;
                }

                if (p == 0)
                {
                    // The left side is extended at the last row, the right side at the first, the
                    // top at its first column and the bottom at its last. Each corner is thus
                    // filled by exactly one side.
                    InstantiateSurroundingAreas(new Vector3(k, 0, zBefore), FacingLeft, lineIndex == lines.Count - 2);
                }
                else if (p == line.Length - 2)
                {
                    // Gives the same z with or without a carriage return. For three columns, a
                    // length of 8 stops at p = 6 and a length of 7 at p = 5, and in both cases
                    // three fence slots have moved z from -1 to 2.
                    if (lineIndex == 1)
                    {
                        InstantiateSurroundingAreas(new Vector3(k, 0, zBefore), FacingRight, true);
                    }
                    else if (lineIndex != lastLine)
                    {
                        InstantiateSurroundingAreas(new Vector3(k, 0, zBefore), FacingRight, false);
                    }
                }
            }
        }
    }

    public void InstantiateObstacles(IReadOnlyList<string> lines)
    {
        for (int lineIndex = 1; lineIndex < lines.Count; lineIndex += 2)
        {
            var line = lines[lineIndex];
            int k = lineIndex / 2;
            int x = k + 1;
            int z = 0;
            for (int p = 0; p < line.Length; p++)
            {
                char c = line[p];
                var targetPosition = new Vector3(x, 0, z);
                // Both calls get the same character and position, and each advances z when it
                // places something. Obstacle and enemy codes must therefore differ from each other
                // and from the empty and animal characters, or one cell would count as two
                // columns.
                InstantiateObstacle(c, p, targetPosition, ref z);
                InstantiateEnemies(c, p, targetPosition, ref z);
                // The index test keeps an empty fence slot, which uses the same character, from
                // being laid as floor.
                if (c == Global.EmptyChar && !IsEvenNumber(p))
                {
                    InstantiateFloor(new Vector3(x, 0, z));
                    z++;
                }
                else if (c == Global.AnimalChar)
                {
                    Place(actualAnimal.AnimalReference.animalPrefab, new Vector3(k + 0.5f, 0, z - 0.5f), animalHolder, PieceKind.Animal);
                    InstantiateFloor(new Vector3(x, 0, z));
                    z++;
                }
            }
        }
    }

    /// Places the last obstacle kind whose code is this character; true when nothing was placed.
    public bool InstantiateObstacle(char currentLineData, int verticalIndex, Vector3 targetPosition, ref int verticalPositionStep)
    {
        Obstacle? found = null;
        for (int i = 0; i < _obstacleSet.Count; i++)
        {
            if (_obstacleSet[i].obstacleChar == currentLineData)
            {
                found = _obstacleSet[i];
            }
        }
        // z stays untouched here because the same character is still to be tried as an enemy, an
        // empty cell and an animal.
        if (found == null)
        {
            return true;
        }
        Place(found.obstaclePrefab, targetPosition, obstacleHolder, PieceKind.Obstacle);
        InstantiateFloor(targetPosition);
        verticalPositionStep++;
        return false;
    }

    /// Places the last enemy kind whose code is this character; true when nothing was placed.
    public bool InstantiateEnemies(char currentLineData, int verticalIndex, Vector3 targetPosition, ref int verticalPositionStep)
    {
        Enemy? found = null;
        for (int i = 0; i < _enemySet.Count; i++)
        {
            if (_enemySet[i].enemyChar == currentLineData)
            {
                found = _enemySet[i];
            }
        }
        if (found == null)
        {
            return true;
        }
        Place(found.enemyPrefab, targetPosition, enemyHolder, PieceKind.Enemy);
        // The match is by template name, so renaming that template without changing the constant
        // would put a tile over the hole.
        if (found.enemyPrefab.name != ManholeTemplateName)
        {
            InstantiateFloor(targetPosition);
        }
        verticalPositionStep++;
        return false;
    }

    /// Lays one decoration piece for an edge position, and on a border twelve more past the corner.
    public void InstantiateSurroundingAreas(Vector3 currentPosition, Vector3 facingDirection, bool isBorder)
    {
        float yaw;
        Vector3 position;
        Vector3 step;
        if (facingDirection == FacingUp)
        {
            yaw = 90f;
            position = new Vector3(currentPosition.X, -0.5f, currentPosition.Z - 0.5f);
            step = new Vector3(0, 0, -1);
        }
        else if (facingDirection == FacingDown)
        {
            yaw = 270f;
            position = new Vector3(currentPosition.X, -0.5f, currentPosition.Z - 0.5f);
            step = new Vector3(0, 0, 1);
        }
        else if (facingDirection == FacingLeft)
        {
            yaw = 0f;
            position = new Vector3(currentPosition.X + 0.5f, -0.5f, currentPosition.Z);
            step = new Vector3(1, 0, 0);
        }
        else
        {
            // Any direction other than the three above is treated as the right side.
            yaw = 180f;
            position = new Vector3(currentPosition.X + 0.5f, -0.5f, currentPosition.Z);
            step = new Vector3(-1, 0, 0);
        }

        var rotation = Mathf.Euler(0, yaw, 0);
        PlaceSurroundingArea(position, rotation);
        if (isBorder)
        {
            // A border lays thirteen pieces in all: the top one for column 0 starts at z = -0.5
            // and its extension runs from -1.5 to -12.5.
            for (int i = 0; i < BorderExtension; i++)
            {
                position += step;
                PlaceSurroundingArea(position, rotation);
            }
        }
    }

    public void InstantiateFloor(Vector3 targetPosition) =>
        Place(actualLevel.levelReference.floorPrefab, targetPosition, floorHolder, PieceKind.Floor);

    public static bool IsEvenNumber(int value) => value % 2 == 0;

    private void PlaceSurroundingArea(Vector3 position, Quaternion rotation)
    {
        int index = ChooseAreaIndex();
        if (index < 0)
        {
            return;
        }
        Place(_surroundingAreasPrefabs[index], position, rotation, surroundingAreasHolder, PieceKind.SurroundingArea);
    }

    /// A random template index that is not the last one of the set and not the one used last.
    /// With only two templates the first is the only choice and repeats; with fewer, none.
    private int ChooseAreaIndex()
    {
        int n = _surroundingAreasPrefabs.Count;
        if (n < 2)
        {
            return -1;
        }
        // Needs its own case: the draw below could only give 0, and with 0 as the last index the
        // loop would never end.
        if (n == 2)
        {
            _lastIndexArea = 0;
            return 0;
        }
        int index;
        do
        {
            // The upper bound is exclusive, which is what leaves out the last template. With three
            // templates only 0 and 1 can be drawn, so they simply alternate.
            index = engine.random.Next(0, n - 1);
        }
        while (index == _lastIndexArea);
        _lastIndexArea = index;
        return index;
    }

    private void Place(Template template, Vector3 position, Transform parent, PieceKind kind) =>
        Place(template, position, Quaternion.Identity, parent, kind);

    private void Place(Template template, Vector3 position, Quaternion rotation, Transform parent, PieceKind kind)
    {
        var piece = template.Instantiate(engine, position, rotation, parent);
        // Records the position asked for, not one read back from the piece, so later movement does
        // not change the entry.
        placedPieces.Add(new PlacedPiece(template.name, kind, position, piece));
    }
}
