namespace Sixfold.Engine;

/// <summary>
/// State that lasts for one run of the app: made by the class itself on first use, once per runtime, and kept
/// across scene loads. Two runtimes in one process never share one, so each is its own game.
/// </summary>
public interface IRuntimeState<TSelf> where TSelf : class, IRuntimeState<TSelf>
{
    static abstract TSelf Create(GameRuntime runtime);
}
