namespace Sixfold.Game.State;

/// <summary>
/// The line a catch-all handler writes after its fixed line, so the real exception is not lost:
/// "  caused by NullReferenceException: Object reference not set to an instance of an object."
/// </summary>
public static class FailureDetail
{
    public const string Prefix = "  caused by ";

    public static string Of(Exception e) => Prefix + e.GetType().Name + ": " + e.Message;
}
