namespace CityBrawl.Game;

/// <summary>Starts the analytics service whenever its scene starts and reports that the app was opened.</summary>
public sealed class FBAnalytics : Behaviour
{
    protected override void Start()
    {
        // The check may finish on another thread; what follows only calls the analytics service.
        Analytics.CheckAndFixDependenciesAsync().ContinueWith(
            check => OnDependencies(check.Result),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously | TaskContinuationOptions.OnlyOnRanToCompletion,
            TaskScheduler.Default);
    }

    public void AnalyticsEvent_OpenApp() => Analytics.LogEvent(Analytics.EventAppOpen);

    private void OnDependencies(DependencyStatus status)
    {
        if (status == DependencyStatus.Available)
        {
            Analytics.SetAnalyticsCollectionEnabled(true);
            AnalyticsEvent_OpenApp();
        }
        else
        {
            Debug.LogError("Could not resolve all analytics dependencies: " + status);
        }
    }
}
