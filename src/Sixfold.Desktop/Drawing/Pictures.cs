namespace Sixfold.Desktop.Drawing;

/// <summary>The game's own painters as the host's picture source.</summary>
public static class Pictures
{
    public static IPictureSource ForGame() => NoPictures.Instance;
}
