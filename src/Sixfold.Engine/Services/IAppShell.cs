namespace Sixfold.Engine;

/// <summary>What the game asks of the app around it.</summary>
public interface IAppShell
{
    void OpenLink(string url);
    void Quit();
}
