/*
 * Turns the running game's state into one indented JSON text, built in memory and returned as a
 * string. ToJson walks the engine and the content from top to bottom: scene and frame, variables,
 * the level being played, the catalogue's levels, then the board. Variables go through WriteValue,
 * which picks the JSON form by runtime type, and positions through WriteVector. The board part
 * depends on FindGenerator, which looks the board builder up by its object name in the active
 * scene. Nothing is kept between calls, so each report stands for the moment it was asked for.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using HerdDash.Game.Authoring.Scenes;
using HerdDash.Game.Data;
using HerdDash.Game.Levels;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Authoring;

/// A JSON picture of the shared values that matter to a level, for scripted runs and bug
/// reports: every variable, the animals on the board, every level's unlock and medal, the
/// current level's grid codes, and every piece the board builder placed.
public static class GameReport
{
    /// <summary>
    /// A current level must be set before this is called, because its place, name, grid and kinds
    /// are read without a null check.
    /// </summary>
    public static string ToJson(Engine engine, GameContent content)
    {
        using var stream = new MemoryStream();
        // The writer buffers its output, so its block has to close, which flushes it, before the
        // stream is turned into text below.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            // With no active scene the name is written as a JSON null, so the property is still
            // there.
            w.WriteString("scene", engine.sceneManager.activeScene?.name);
            w.WriteNumber("frame", engine.time.frameCount);

            w.WriteStartObject("variables");
            foreach (var name in content.variableNames)
            {
                w.WritePropertyName(name);
                WriteValue(w, GameContent.ValueOf(content.Variable(name)));
            }
            w.WriteEndObject();

            w.WriteNumber("animalsOnBoard", content.animalsInGame.Count);

            var current = content.actualLevel.levelReference;
            // A level outside the catalogue, such as a player's own grid, is reported as zone 0,
            // number 0.
            var (zone, number) = content.PlaceOf(current);
            w.WriteStartObject("level");
            w.WriteNumber("zone", zone);
            w.WriteNumber("number", number);
            w.WriteString("levelName", current.levelName.Value);
            w.WriteString("grid", current.csvLevel.name);
            // The best medal earned on the level being played.
            w.WriteNumber("medalObtained", current.medalObtained.Value);
            w.WriteStartArray("enemyChars");
            for (int i = 0; i < current.enemySet.Count; i++)
            {
                w.WriteStringValue(current.enemySet[i].enemyChar.ToString());
            }
            w.WriteEndArray();
            w.WriteStartArray("obstacleChars");
            for (int i = 0; i < current.obstacleSet.Count; i++)
            {
                w.WriteStringValue(current.obstacleSet[i].obstacleChar.ToString());
            }
            w.WriteEndArray();
            w.WriteEndObject();

            w.WriteStartArray("levels");
            for (int z = 0; z < content.zones.Count; z++)
            {
                for (int n = 0; n < content.zones[z].Count; n++)
                {
                    var level = content.zones[z][n];
                    w.WriteStartObject();
                    w.WriteNumber("zone", content.zones[z].zoneIndex);
                    w.WriteString("levelName", level.levelName.Value);
                    w.WriteBoolean("isUnlocked", level.isUnlocked.Value);
                    w.WriteNumber("medalObtained", level.medalObtained.Value);
                    w.WriteEndObject();
                }
            }
            w.WriteEndArray();

            w.WriteStartArray("board");
            var generator = FindGenerator(engine);
            // Without a board builder the array is still written, only empty.
            if (generator != null)
            {
                foreach (var piece in generator.placedPieces)
                {
                    w.WriteStartObject();
                    w.WriteString("template", piece.templateName);
                    w.WriteString("kind", piece.kind.ToString());
                    w.WritePropertyName("position");
                    WriteVector(w, piece.position);
                    var o = piece.sceneObject;
                    // Destruction is tested first, so a destroyed object is not asked for its
                    // active state or, further down, its transform. A hidden piece and a destroyed
                    // one both report false.
                    bool alive = !o.isDestroyed && o.activeInHierarchy;
                    w.WriteBoolean("active", alive);
                    // The limit is on the squared distance, so it stands for 0.001 units: a piece
                    // shifted by 0.0005 gives 0.00000025 and gets no "now", one shifted by 0.002
                    // gives 0.000004 and does.
                    if (alive && Vector3.DistanceSquared(o.transform.position, piece.position) > 1e-6f)
                    {
                        w.WritePropertyName("now");
                        WriteVector(w, o.transform.position);
                    }
                    w.WriteEndObject();
                }
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// The board builder of the open level scene, if one is open.
    public static LevelGenerator? FindGenerator(Engine engine)
    {
        var scene = engine.sceneManager.activeScene;
        // Any missing link, be it the scene, the root object or the component, ends in null.
        return scene?.FindRoot(GameSceneBuilder.LevelGeneratorName)?.GetComponent<LevelGenerator>();
    }

    /// <summary>
    /// Writes exactly one JSON value on every path, which the caller needs because it has already
    /// written the property name.
    /// </summary>
    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case bool b:
                w.WriteBooleanValue(b);
                break;
            case int i:
                w.WriteNumberValue(i);
                break;
            // Has to stay ahead of the plain float case, which would match these values too.
            case float f when !float.IsFinite(f):
                // JSON has no number for these; the report says what the value was instead of failing.
                w.WriteStringValue(f.ToString(System.Globalization.CultureInfo.InvariantCulture));
                break;
            case float f:
                // Rounding happens in double, which drops the tail of the float: 0.1f widens to
                // 0.10000000149 and is written as 0.1.
                w.WriteNumberValue(Math.Round(f, 4));
                break;
            case string s:
                w.WriteStringValue(s);
                break;
            case Color c:
                w.WriteStartArray();
                w.WriteNumberValue(Math.Round(c.r, 4));
                w.WriteNumberValue(Math.Round(c.g, 4));
                w.WriteNumberValue(Math.Round(c.b, 4));
                w.WriteNumberValue(Math.Round(c.a, 4));
                w.WriteEndArray();
                break;
            case Vector3 v:
                WriteVector(w, v);
                break;
            default:
                // Reached by a null string as well as by a variable kind that ValueOf does not
                // know.
                w.WriteNullValue();
                break;
        }
    }

    private static void WriteVector(Utf8JsonWriter w, Vector3 v)
    {
        w.WriteStartArray();
        w.WriteNumberValue(Math.Round(v.X, 4));
        w.WriteNumberValue(Math.Round(v.Y, 4));
        w.WriteNumberValue(Math.Round(v.Z, 4));
        w.WriteEndArray();
    }
}
