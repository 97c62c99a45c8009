namespace Sixfold.Server.Api;

/// <summary>
/// The refusals the web server raises while a request body is read, answered as problems with their own status:
/// too large (413), too slow or stalled below the minimum data rate (408), or cut off or malformed (400). They are
/// the client's doing, not the server's, so they are answered, not logged as failures.
/// </summary>
static class BodyRefusals
{
    public static Microsoft.AspNetCore.Http.HttpResults.ProblemHttpResult Of(BadHttpRequestException e, int maxKilobytes) => e.StatusCode switch
    {
        StatusCodes.Status413PayloadTooLarge => Problems.TooLarge(maxKilobytes),
        StatusCodes.Status408RequestTimeout => Problems.Make(StatusCodes.Status408RequestTimeout, "The request body came too slowly"),
        _ => Problems.Make(e.StatusCode is >= 400 and < 500 ? e.StatusCode : StatusCodes.Status400BadRequest, "The request body could not be read"),
    };
}
