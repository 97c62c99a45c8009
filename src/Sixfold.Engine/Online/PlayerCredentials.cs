using System.Text.Json;

namespace Sixfold.Engine.Online;

/// <summary>The player's registration on one server: its id, the secret token and the name, in an owner-only file.</summary>
sealed record PlayerCredentials(string Server, string PlayerId, string Token, string Name)
{
    public static PlayerCredentials? Load(string path, string server)
    {
        byte[]? bytes = PrivateFile.Read(path);
        if (bytes is null) return null;
        try
        {
            var c = JsonSerializer.Deserialize(bytes, OnlineJson.Default.PlayerCredentials);
            // a token of another server is no use here: register anew
            return c is { PlayerId.Length: > 0, Token.Length: > 0 } && c.Server == server ? c : null;
        }
        catch (JsonException) { return null; }
    }

    public void Save(string path) => PrivateFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(this, OnlineJson.Default.PlayerCredentials));
}
