/*
 * Builds the library of templates from which floor, fences, finish, obstacles, enemies, animals,
 * decoration and gallery models are copied. Create makes one BehaviourRigs from the content and
 * wraps the rigs' builds through the content's binder, then adds templates group by group. Nothing
 * is modelled here: a template keeps a build delegate that works on the root of a copy. Pieces
 * with a rig, showcases aside, also pass through SafePalette, which reads the colour-blind option
 * on each copy. Animal registers two templates for one model, one for the board and one for the
 * selector.
 */
using HerdDash.Game.Data;
using HerdDash.Game.Ui.Level;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Authoring.Templates;

/// The game's object templates, registered by the names the catalogue uses.
public static class GameTemplates
{
    /// <summary>
    /// A constant because the builder leaves out the floor under a piece of exactly this name, so
    /// the name registered below and the one compared there must stay equal.
    /// </summary>
    public const string ManholeEnemy = "Manhole Enemy";

    /// <summary>
    /// The content must already hold its binder and animal set when this runs, since both are read
    /// here, while option values may still arrive later.
    /// </summary>
    public static TemplateLibrary Create(GameContent content)
    {
        // One set is handed to all seven board animals, so they share the same instance rather
        // than each having a list of its own.
        var animalsOnBoard = content.animalsInGame;
        var rigs = new BehaviourRigs(content);
        // The option is read as each copy is made (the catalogue's values come after the templates).
        bool ColorBlind() => content.Bool("colorBlindPalette").Value;
        // The colour swap goes outside the bound build so that it runs last: it walks the
        // renderers that exist by then, including those a rig adds. The other way round, later
        // parts would keep their red.
        Action<SceneObject> Bound(Action<SceneObject> build) => SafePalette.When(ColorBlind, content.binder.Bound(build));
        var t = new TemplateLibrary();

        // Board pieces.
        t.Add(FloorTileTemplate.Create("Floor Tile", Palette.GrassLight, Palette.GrassDark));
        // The lighter colour goes first: FloorTileTemplate gives it to cells whose rounded x + z
        // is even, so (2, 4) is light and (2, 5) dark.
        t.Add(FloorTileTemplate.Create("Autumn Floor Tile", Palette.AutumnLight, Palette.AutumnDark));
        t.Add(FloorTileTemplate.Create("Snow Floor Tile", Palette.SnowLight, Palette.SnowDark));
        t.Add(FenceTemplate.Horizontal("Fence Horizontal"));
        t.Add(FenceTemplate.Vertical("Fence Vertical"));
        t.Add(FinishTemplate.Create("Finish Gate", Bound(rigs.Finish)));

        // Obstacles and enemies.
        t.Add(CrateTemplate.Create("Crate", Bound(rigs.Obstacle)));
        // Shares the crate's rig, so a change to rigs.Obstacle reaches both pushable pieces.
        t.Add(HayBaleObstacleTemplate.Create("Rolling Hay Bale", Bound(rigs.Obstacle)));
        t.Add(SpikesEnemyTemplate.Create("Spikes Enemy", Bound(rigs.Spikes)));
        t.Add(RotatingEnemyTemplate.Create("Rotating Enemy", Bound(rigs.Rotator)));
        t.Add(DiggerEnemyTemplate.Create("Digger Enemy", Bound(rigs.Digger)));
        t.Add(ManholeEnemyTemplate.Create(ManholeEnemy, Bound(rigs.Manhole)));
        // Wanderers walk their own directions: Up is -x, Down +x, Left -z, Right +z.
        t.Add(WanderingEnemyTemplate.Create("Wandering Enemy", Bound(rigs.Wanderer(Global.MoveDirection.Right, Global.MoveDirection.Left))));
        t.Add(WanderingEnemyTemplate.Create("Wandering Enemy Across", Bound(rigs.Wanderer(Global.MoveDirection.Up, Global.MoveDirection.Down))));
        // The order matters: -x, +z, +x, -z turns a corner at each change, and equal steps in all
        // four add up to zero, which closes the ring.
        t.Add(WanderingEnemyTemplate.Create("Wandering Enemy Ring",
            Bound(rigs.Wanderer(Global.MoveDirection.Up, Global.MoveDirection.Right, Global.MoveDirection.Down, Global.MoveDirection.Left))));

        // Animals, on the board and in the selector, each with its own showcase moves.
        Animal(t, rigs, animalsOnBoard, "Pig", PigModel.Build, PigModel.Pose);
        Animal(t, rigs, animalsOnBoard, "Sheep", SheepModel.Build, SheepModel.Pose);
        Animal(t, rigs, animalsOnBoard, "Cow", CowModel.Build, CowModel.Pose);
        Animal(t, rigs, animalsOnBoard, "Chick", ChickModel.Build, ChickModel.Pose);
        Animal(t, rigs, animalsOnBoard, "Duck", DuckModel.Build, DuckModel.Pose);
        Animal(t, rigs, animalsOnBoard, "Rabbit", RabbitModel.Build, RabbitModel.Pose);
        Animal(t, rigs, animalsOnBoard, "Fox", FoxModel.Build, FoxModel.Pose);

        // Decoration around the board: the farm, autumn, then winter.
        t.Add(DecorationTemplates.Tree("Tree", Palette.LeafGreen));
        t.Add(DecorationTemplates.PineTree("Pine Tree"));
        // The second colour is the danger red, but this template is not wrapped by Bound, so the
        // colour-blind swap does not touch it.
        t.Add(DecorationTemplates.Bush("Bush", Palette.LeafGreen, Palette.Danger));
        t.Add(DecorationTemplates.Rock("Rock"));
        t.Add(DecorationTemplates.Flowers("Flowers"));
        t.Add(DecorationTemplates.HayBale("Hay Bale"));
        t.Add(DecorationTemplates.Pond("Pond"));
        t.Add(DecorationTemplates.GrassTuft("Grass Tuft", Palette.GrassDark));
        t.Add(DecorationTemplates.Tree("Autumn Tree", Palette.LeafOrange));
        t.Add(DecorationTemplates.Tree("Red Tree", Palette.LeafRed));
        t.Add(DecorationTemplates.Bush("Autumn Bush", Palette.LeafOrange, Palette.FlowerYellow));
        t.Add(DecorationTemplates.Pumpkins("Pumpkins"));
        t.Add(DecorationTemplates.GrassTuft("Dry Grass Tuft", Palette.AutumnDark));
        t.Add(DecorationTemplates.SnowyPine("Snowy Pine"));
        t.Add(DecorationTemplates.Snowman("Snowman"));
        t.Add(DecorationTemplates.SnowDrift("Snow Drift"));
        t.Add(DecorationTemplates.IcePond("Ice Pond"));

        // Gallery models.
        t.Add(CollectableTemplates.Bell("Golden Bell"));
        t.Add(CollectableTemplates.Horseshoe("Lucky Horseshoe"));
        t.Add(CollectableTemplates.Carrot("Giant Carrot"));
        t.Add(CollectableTemplates.Pumpkin("Harvest Pumpkin"));
        t.Add(CollectableTemplates.Acorn("Golden Acorn"));
        t.Add(CollectableTemplates.Rosette("Blue Rosette"));
        t.Add(CollectableTemplates.Weathervane("Rooster Weathervane"));
        t.Add(CollectableTemplates.Trophy("Champion Trophy"));
        t.Add(CollectableTemplates.SnowGlobe("Snow Globe"));
        t.Add(CollectableTemplates.IceCrystal("Ice Crystal"));
        return t;
    }

    /// The board animal "Name" and its selector model "Name Showcase".
    private static void Animal(TemplateLibrary t, BehaviourRigs rigs, PlayersRuntimeSet onBoard, string name, Action<SceneObject> model, ShowcasePose pose)
    {
        // The rigs carry the same two services that Bound uses in Create, a local function this
        // method cannot reach.
        var bound = rigs.binder.Bound;
        // The lambda delays reading the option until a copy is made. The pig, sheep, rabbit and
        // fox models name neither danger colour themselves, so their own parts keep their look
        // after the swap.
        t.Add(AnimalTemplate.Board(name, model, onBoard, SafePalette.When(() => rigs.colorBlindPalette, bound(rigs.Animal))));
        // Each lambda captures its own pose, so "Pig Showcase" moves like a pig although all
        // showcases share one rig method. No colour swap is applied here.
        t.Add(AnimalTemplate.Showcase(name + " Showcase", model, bound(root => rigs.Showcase(root, pose))));
    }
}
