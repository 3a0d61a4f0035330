using HerdDash.Game.Data;

namespace HerdDash.Game.Authoring.Templates;

/// The game's object templates, registered by the names the catalogue uses.
public static class GameTemplates
{
    public const string ManholeEnemy = "Manhole Enemy";

    public static TemplateLibrary Create(GameContent content)
    {
        var animalsOnBoard = content.animalsInGame;
        var rigs = new BehaviourRigs(content);
        var t = new TemplateLibrary();

        // Board pieces.
        t.Add(FloorTileTemplate.Create("Floor Tile", Palette.GrassLight, Palette.GrassDark));
        t.Add(FloorTileTemplate.Create("Autumn Floor Tile", Palette.AutumnLight, Palette.AutumnDark));
        t.Add(FenceTemplate.Horizontal("Fence Horizontal"));
        t.Add(FenceTemplate.Vertical("Fence Vertical"));
        t.Add(FinishTemplate.Create("Finish Gate", rigs.Finish));

        // Obstacles and enemies.
        t.Add(CrateTemplate.Create("Crate", rigs.Obstacle));
        t.Add(HayBaleObstacleTemplate.Create("Rolling Hay Bale", rigs.Obstacle));
        t.Add(SpikesEnemyTemplate.Create("Spikes Enemy", rigs.Spikes));
        t.Add(RotatingEnemyTemplate.Create("Rotating Enemy", rigs.Rotator));
        t.Add(DiggerEnemyTemplate.Create("Digger Enemy", rigs.Digger));
        t.Add(ManholeEnemyTemplate.Create(ManholeEnemy, rigs.Manhole));
        // Wanderers walk their own directions: Up is -x, Down +x, Left -z, Right +z.
        t.Add(WanderingEnemyTemplate.Create("Wandering Enemy", rigs.Wanderer(Global.MoveDirection.Right, Global.MoveDirection.Left)));
        t.Add(WanderingEnemyTemplate.Create("Wandering Enemy Across", rigs.Wanderer(Global.MoveDirection.Up, Global.MoveDirection.Down)));
        t.Add(WanderingEnemyTemplate.Create("Wandering Enemy Ring",
            rigs.Wanderer(Global.MoveDirection.Up, Global.MoveDirection.Right, Global.MoveDirection.Down, Global.MoveDirection.Left)));

        // Animals, on the board and in the selector.
        t.Add(AnimalTemplate.Board("Pig", PigModel.Build, animalsOnBoard, rigs.Animal));
        t.Add(AnimalTemplate.Board("Sheep", SheepModel.Build, animalsOnBoard, rigs.Animal));
        t.Add(AnimalTemplate.Board("Cow", CowModel.Build, animalsOnBoard, rigs.Animal));
        t.Add(AnimalTemplate.Board("Chick", ChickModel.Build, animalsOnBoard, rigs.Animal));
        t.Add(AnimalTemplate.Showcase("Pig Showcase", PigModel.Build, rigs.Showcase));
        t.Add(AnimalTemplate.Showcase("Sheep Showcase", SheepModel.Build, rigs.Showcase));
        t.Add(AnimalTemplate.Showcase("Cow Showcase", CowModel.Build, rigs.Showcase));
        t.Add(AnimalTemplate.Showcase("Chick Showcase", ChickModel.Build, rigs.Showcase));

        // Decoration around the board: the farm, then autumn.
        t.Add(DecorationTemplates.Tree("Tree", Palette.LeafGreen));
        t.Add(DecorationTemplates.PineTree("Pine Tree"));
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

        // Gallery models.
        t.Add(CollectableTemplates.Bell("Golden Bell"));
        t.Add(CollectableTemplates.Horseshoe("Lucky Horseshoe"));
        t.Add(CollectableTemplates.Carrot("Giant Carrot"));
        return t;
    }
}
