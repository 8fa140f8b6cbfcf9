using System.Security.Cryptography;

namespace Tumblix.Platform.Analytics;

/// <summary>
/// Unguessable bytes. On Linux they are read from the kernel's source, which is what the crypto
/// library would read too, without loading OpenSSL (about 5 MiB) into the game for one token;
/// elsewhere, or when the device cannot be read, from <see cref="RandomNumberGenerator"/>.
/// </summary>
internal static class SecureRandom
{
    private const string Device = "/dev/urandom";

    public static byte[] GetBytes(int count)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                var bytes = new byte[count];
                using var device = new FileStream(Device, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
                device.ReadExactly(bytes);
                return bytes;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return RandomNumberGenerator.GetBytes(count);
    }
}
