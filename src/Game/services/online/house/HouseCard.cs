namespace HerdDash.Game.Services.Online.House;

/// One of the game's own cards a house network serves: a title and a body by text key, and an
/// optional value put into the body (a zone's number, an animal's name).
public sealed class HouseCard
{
    public string kind = "tip";
    public string titleKey = "";
    public string bodyKey = "";
    public string argument = "";
    /// An animal's id when the card shows one.
    public string animal = "";
}
