namespace HerdDash.Game.Services.Online.Sdk;

/// The outcome of an SDK's dependency check; only `Available` lets it work.
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdating,
    UnavailableUpdaterequired,
    UnavailableOther,
}
