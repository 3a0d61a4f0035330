using HerdDash.Game.Authoring.Templates;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Authoring;

/// The data assets of the catalogue, alive for the whole run: variables and events by name,
/// the zones with their levels, the animals, the collectables, the enemy and obstacle kinds,
/// the templates, and the two hand-over holders.
public sealed class GameContent
{
    private readonly Dictionary<string, object> _variables = new(StringComparer.Ordinal);
    private readonly List<string> _variableNames = new();
    private readonly Dictionary<string, GameEvent> _events = new(StringComparer.Ordinal);
    private readonly List<string> _eventNames = new();
    private readonly Dictionary<Level, (int zone, int number)> _levelPlaces = new();
    private readonly Dictionary<string, string> _aliases = new(StringComparer.Ordinal);

    // The assets there is exactly one of, which components reach by their type whatever they
    // call the field (the animals on the board are `animalList` to one, `animalRuntimeSet` to
    // another).
    private static readonly Type[] OneOfAKindTypes =
    {
        typeof(ZoneRuntimeSet), typeof(AnimalRuntimeSet), typeof(CollectablesRuntimeSet), typeof(PlayersRuntimeSet),
        typeof(ZoomableObjectsRuntimeSet), typeof(AdsRuntimeSet), typeof(ActualLevel), typeof(ActualAnimal), typeof(KeyBindings), typeof(UnitTexts),
    };

    /// The folder the catalogue was read from.
    public readonly string contentDir;
    /// The catalogue file itself, named by every complaint about what it lacks.
    public readonly string catalogueFile;
    public readonly ZoneRuntimeSet zones = new();
    public readonly AnimalRuntimeSet animals = new();
    public readonly CollectablesRuntimeSet collectables = new();
    /// The live set of animals on the board.
    public readonly PlayersRuntimeSet animalsInGame = new();
    public readonly ZoomableObjectsRuntimeSet zoomableObjects = new();
    public readonly AdsRuntimeSet adsOrder = new();
    public readonly ActualLevel actualLevel = new();
    public readonly ActualAnimal actualAnimal = new();
    /// The player's keys for the moves, pause, restart and the camera.
    public readonly KeyBindings keyBindings = new();
    public readonly Dictionary<string, Enemy> enemyKinds = new(StringComparer.Ordinal);
    public readonly Dictionary<string, Obstacle> obstacleKinds = new(StringComparer.Ordinal);
    public readonly TemplateLibrary templates;
    /// Every translated text, by key.
    public readonly TextCatalogue texts;
    /// Fills the shared fields of the components the builders make.
    public readonly Binder binder;

    public GameContent(string contentDir, TextCatalogue texts)
    {
        this.contentDir = contentDir;
        this.texts = texts;
        catalogueFile = Path.Combine(contentDir, ContentLoader.CatalogueFile);
        binder = new Binder(this);
        templates = GameTemplates.Create(this);
    }

    /// Numbers with their units in the player's language, made when first asked for (the
    /// language variable is read from the catalogue after the texts).
    public UnitTexts units => _units ??= new UnitTexts(texts.Group, new StringReference(String("actualLanguage")));

    private UnitTexts? _units;

    /// Variable names in catalogue order.
    public IReadOnlyList<string> variableNames => _variableNames;
    public IReadOnlyList<string> eventNames => _eventNames;

    public bool HasVariable(string name) => _variables.ContainsKey(name);

    /// The variable asset of this name: a BoolVariable, IntVariable, FloatVariable,
    /// StringVariable, ColorVariable or Vector3Variable. A scene that needs one the catalogue
    /// lacks stops with a message naming the file and the key, never a stack trace.
    public object Variable(string name) =>
        _variables.TryGetValue(name, out var v) ? v : throw new ContentException($"{catalogueFile}: variables: no variable '{name}'");

    public BoolVariable Bool(string name) => Typed<BoolVariable>(name);
    public IntVariable Int(string name) => Typed<IntVariable>(name);
    public FloatVariable Float(string name) => Typed<FloatVariable>(name);
    public StringVariable String(string name) => Typed<StringVariable>(name);
    public ColorVariable Color(string name) => Typed<ColorVariable>(name);
    public Vector3Variable Vector3(string name) => Typed<Vector3Variable>(name);

    public BoolReference BoolRef(string name) => new(Bool(name));
    public IntReference IntRef(string name) => new(Int(name));
    public ColorReference ColorRef(string name) => new(Color(name));
    public Vector3Reference Vector3Ref(string name) => new(Vector3(name));

    public GameEvent Event(string name) =>
        _events.TryGetValue(name, out var e) ? e : throw new ContentException($"{catalogueFile}: events: no event '{name}'");

    public bool HasEvent(string name) => _events.ContainsKey(name);

    /// The variable a component's field of this name carries: the field's own name, or the
    /// catalogue's other name for it where two components call one value differently.
    public string NameOfValue(string fieldName) => _aliases.TryGetValue(fieldName, out var n) ? n : fieldName;

    public static bool IsOneOfAKind(Type type) => Array.IndexOf(OneOfAKindTypes, type) >= 0;

    /// The single asset of this type, or null when the catalogue holds no single one.
    public object? OneOfAKind(Type type) =>
        type == typeof(ZoneRuntimeSet) ? zones :
        type == typeof(AnimalRuntimeSet) ? animals :
        type == typeof(CollectablesRuntimeSet) ? collectables :
        type == typeof(PlayersRuntimeSet) ? animalsInGame :
        type == typeof(ZoomableObjectsRuntimeSet) ? zoomableObjects :
        type == typeof(AdsRuntimeSet) ? adsOrder :
        type == typeof(ActualLevel) ? actualLevel :
        type == typeof(ActualAnimal) ? actualAnimal :
        type == typeof(KeyBindings) ? keyBindings :
        type == typeof(UnitTexts) ? units : null;

    /// Level n of zone z, both counted from 1; null when there is none.
    public Level? FindLevel(int zone, int number)
    {
        if (zone < 1 || zone > zones.Count || number < 1 || number > zones[zone - 1].Count)
        {
            return null;
        }
        return zones[zone - 1][number - 1];
    }

    /// A level by its code "Z-N"; null when the code is malformed or names no level.
    public Level? FindLevel(string code)
    {
        int dash = code.IndexOf('-');
        if (dash <= 0 || !int.TryParse(code.AsSpan(0, dash), out int z) || !int.TryParse(code.AsSpan(dash + 1), out int n))
        {
            return null;
        }
        return FindLevel(z, n);
    }

    /// The zone number and the position in its zone (from 1) of a catalogue level; (0, 0) for a
    /// level that is not in the catalogue, such as a player's own grid.
    public (int zone, int number) PlaceOf(Level level) => _levelPlaces.TryGetValue(level, out var p) ? p : (0, 0);

    public Animal? FindAnimal(string id)
    {
        for (int i = 0; i < animals.Count; i++)
        {
            if (animals[i].id == id)
            {
                return animals[i];
            }
        }
        return null;
    }

    internal bool TryAddVariable(string name, object variable)
    {
        if (!_variables.TryAdd(name, variable))
        {
            return false;
        }
        _variableNames.Add(name);
        return true;
    }

    internal bool TryAddEvent(string name)
    {
        if (!_events.TryAdd(name, new GameEvent(name)))
        {
            return false;
        }
        _eventNames.Add(name);
        return true;
    }

    internal bool TryAddAlias(string fieldName, string variableName) => _aliases.TryAdd(fieldName, variableName);

    internal void AddLevelPlace(Level level, int zone, int number) => _levelPlaces[level] = (zone, number);

    private T Typed<T>(string name) where T : class
    {
        var v = Variable(name);
        return v as T ?? throw new ContentException($"{catalogueFile}: variables: '{name}' is {KindOf(v)} variable, not {KindOf(typeof(T))} one");
    }

    // The kinds as the catalogue's groups name them.
    private static string KindOf(object variable) => KindOf(variable.GetType());

    private static string KindOf(Type t) =>
        t == typeof(BoolVariable) ? "a bool" :
        t == typeof(IntVariable) ? "an int" :
        t == typeof(FloatVariable) ? "a float" :
        t == typeof(StringVariable) ? "a string" :
        t == typeof(ColorVariable) ? "a color" : "a vector3";

    /// The value of a variable, whatever its kind (for reports and tests).
    public static object? ValueOf(object variable) => variable switch
    {
        BoolVariable b => b.Value,
        IntVariable i => i.Value,
        FloatVariable f => f.Value,
        StringVariable s => s.Value,
        ColorVariable c => c.Value,
        Vector3Variable v => v.Value,
        _ => null,
    };
}
