using System.Security.Cryptography;
using System.Text;

namespace GymTower.Tests.Services;

/// <summary>Hand-made prefs files: a container with the right checksum over whatever data text a test needs.</summary>
public static class PrefsFiles
{
    public static string Container(string data, long seq = 1, string? checksumOf = null)
    {
        var sha = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(checksumOf ?? data)));
        return $"{{\"format\":1,\"seq\":{seq},\"sha256\":\"{sha}\",\"data\":{data}}}";
    }

    public static string Entry(string key, string type, string valueJson) => $"\"{key}\":{{\"type\":\"{type}\",\"value\":{valueJson}}}";
}
