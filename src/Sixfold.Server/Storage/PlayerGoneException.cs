namespace Sixfold.Server.Storage;

/// <summary>
/// The player a write was for no longer exists: deleted (by their own DELETE /players/me, racing this request)
/// between the token's check and the write. The request is answered as one with a token no player holds.
/// </summary>
public sealed class PlayerGoneException() : Exception("the player left while posting");
