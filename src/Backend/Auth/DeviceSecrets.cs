using System.Security.Cryptography;
using System.Text;

namespace Tumblix.Backend.Auth;

/// <summary>The device secret an install must show to be taken as a known user.</summary>
public static class DeviceSecrets
{
    /// <summary>True when the secret's SHA-256 is the stored one; a user without a stored secret matches nothing.</summary>
    public static bool Matches(string? storedHash, string? secret)
    {
        if (storedHash == null || string.IsNullOrEmpty(secret) || secret.Length > 256) return false;
        return CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(AccessTokens.Hash(secret)), Encoding.ASCII.GetBytes(storedHash));
    }
}
