namespace HerdDash.Game.Services.Online.Sdk;

/// The app-analytics channel: named events with typed parameters, a user id and user
/// properties, usable once its dependency check has passed.
public interface IAppAnalytics
{
    const string UserPropertySignUpMethod = "sign_up_method";
    const string EventLogin = "login";

    /// Checks what the channel needs; the completion may run on another thread.
    void CheckAndFixDependenciesAsync(Action<DependencyStatus> completed);

    void SetAnalyticsCollectionEnabled(bool enabled);
    void SetUserProperty(string name, string property);
    void SetUserId(string userId);

    void LogEvent(string name);
    void LogEvent(string name, string parameterName, string parameterValue);
    void LogEvent(string name, string parameterName, long parameterValue);
    void LogEvent(string name, string parameterName, double parameterValue);
    void LogEvent(string name, params AnalyticsParameter[] parameters);
}
