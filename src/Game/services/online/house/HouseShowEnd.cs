/*
 * Tells a show's ended callback how its card left the screen.
 */
namespace HerdDash.Game.Services.Online.House;

public enum HouseShowEnd
{
    Completed,
    Closed,
    Skipped,
    Failed,
}
