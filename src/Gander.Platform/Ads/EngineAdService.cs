namespace Gander.Platform.Ads;

/// <summary>How a show of the engine's own advertisement ended.</summary>
public enum AdShowResult { Finished, Skipped, Failed }

/// <summary>Hears the engine advertising service; only the end of a show matters to the game.</summary>
public interface IEngineAdListener
{
    void OnShowEnded(string placement, AdShowResult result);
}

/// <summary>
/// The engine's own advertising service: asked whether an advertisement is ready and to show its default placement.
/// </summary>
/// <remarks>Main thread only; notifications arrive on the main loop.</remarks>
public interface IEngineAdService
{
    void Initialize(string gameId, bool testMode);
    void AddListener(IEngineAdListener listener);
    bool IsReady();
    void ShowDefault();
}

/// <summary>The desktop form: there is no advertising here, so nothing is ever ready and nothing shows.</summary>
public sealed class AbsentEngineAdService : IEngineAdService
{
    public void Initialize(string gameId, bool testMode) { }
    public void AddListener(IEngineAdListener listener) { }
    public bool IsReady() => false;
    public void ShowDefault() { }
}
