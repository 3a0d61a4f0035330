/*
 * Supplies a bare engine with scripted input, plus factories for the widgets, variables, events
 * and levels that a screen test needs. Object, Text, Image and Button create scene objects on this
 * engine, while the static helpers build data that belongs to no engine. Event and Shared both go
 * through Probe, which hangs a counting listener on a new event or on the catalogue's. Stepping,
 * binding and the catalogue itself come from TestWorld, which works on the engine given here.
 */
using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Input;
using HerdDash.Platform.Services;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Tests.Ui;

/// A bare engine with hand-made widgets, for testing one screen component without the rest of
/// the game; `Bind` fills its shared fields from the catalogue.
public sealed class ScreenFixture : TestWorld<ScreenFixture>
{
    /// <summary>
    /// Created by its initializer, before the constructor body hands it to the engine.
    /// </summary>
    public readonly ScriptedInput input = new();

    public ScreenFixture(IAppServices? services = null) => engine = new Engine(input, services: services);

    public override Engine engine { get; }

    public SceneObject Object(string name, bool active = true, Transform? parent = null) =>
        engine.CreateObject(name, parent, active);

    /// <summary>
    /// The rect goes on before the widget, and Pointer needs one to know where to tap.
    /// </summary>
    public Text Text(string name = "text") => Object(name).AddComponent<RectTransform>().AddComponent<Text>();

    public Image Image(string name = "image", bool active = true)
    {
        var o = Object(name, active);
        o.AddComponent<RectTransform>();
        return o.AddComponent<Image>();
    }

    public Button Button(string name = "button", bool active = true)
    {
        var o = Object(name, active);
        o.AddComponent<RectTransform>();
        return o.AddComponent<Button>();
    }

    /// <summary>
    /// Each call wraps a new variable, so two flags do not share a value, and a test holding the
    /// reference sees what the tested code writes. The three helpers below work the same way.
    /// </summary>
    public static BoolReference Bool(bool value = false) => new(new BoolVariable { Value = value });

    public static IntReference Int(int value = 0) => new(new IntVariable { Value = value });

    public static FloatReference Float(float value = 0f) => new(new FloatVariable { Value = value });

    public static StringReference String(string value = "") => new(new StringVariable { Value = value });

    /// An event of its own whose raises are counted (and optionally answered).
    public EventProbe Event(string name, Action? answer = null) => Probe(new GameEvent(name), answer);

    /// The catalogue's event of this name, its raises counted (and optionally answered).
    public EventProbe Shared(string eventName, Action? answer = null) => Probe(content.Event(eventName), answer);

    /// <summary>
    /// The listener's object stays inactive until event and responses are set, so it starts
    /// listening fully set up. The count is added ahead of the answer, so that an answer reading
    /// the probe finds the current raise included.
    /// </summary>
    private EventProbe Probe(GameEvent e, Action? answer)
    {
        var o = Object("listener " + e.name, active: false);
        var l = o.AddComponent<GameEventListener>();
        l.Event = e;
        var probe = new EventProbe(e);
        l.Response.Add(probe.Count);
        if (answer != null)
        {
            l.Response.Add(answer);
        }
        o.SetActive(true);
        return probe;
    }

    /// <summary>
    /// Point limits fall from gold to bronze by default, and each level gets variables of its own,
    /// so changing one leaves the others alone.
    /// </summary>
    public static Level Level(string name, int gold = 300, int silver = 200, int bronze = 100, bool unlocked = true, int medal = 0) => new()
    {
        levelName = String(name),
        goldPoints = Int(gold),
        silverPoints = Int(silver),
        bronzePoints = Int(bronze),
        isUnlocked = Bool(unlocked),
        medalObtained = Int(medal),
        timeToComplete = Float(60f),
    };

    /// <summary>
    /// Levels keep the order of the arguments, which is the order of play; without any, the zone is
    /// empty. zoneIndex is stored as given, and ResultsPanel counts it from 1.
    /// </summary>
    public static LevelRuntimeSet Zone(int zoneIndex, params Level[] levels)
    {
        var zone = new LevelRuntimeSet { zoneIndex = zoneIndex };
        for (int i = 0; i < levels.Length; i++)
        {
            zone.Add(levels[i]);
        }
        return zone;
    }
}
