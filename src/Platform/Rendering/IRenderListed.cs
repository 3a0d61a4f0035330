namespace HerdDash.Platform.Rendering;

/// A component kept in a `RenderList`: the list marks it when it leaves and drops it later.
internal interface IRenderListed
{
    bool leavingList { get; set; }
}
