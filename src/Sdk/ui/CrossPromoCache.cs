using System.Security.Cryptography;
using System.Text;
using Tumblix.Engine.Core;

namespace Zarn.Sdk.UI;

/// <summary>
/// The cross-promotion pictures kept as PNG files in the data folder, named after the last segment
/// of their address. Addresses come from the server, so a name that is not a plain file name (a
/// path step, a separator, a drive) is replaced by a hash of the whole address.
/// </summary>
public static class CrossPromoCache
{
    public const string FolderName = "CrossPromoCache";
    public const string CollectionName = "Collection";

    private const int MaxPlainName = 100;

    /// <summary>
    /// 1 to 100 of A-Z, a-z, 0-9, ".", "_" and "-", not starting with "."; checked by hand, as a
    /// pattern would load the regular-expression library for this alone.
    /// </summary>
    private static bool IsPlainName(string name)
    {
        if (name.Length is 0 or > MaxPlainName || name[0] == '.') return false;
        foreach (var c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('.' or '_' or '-')) return false;
        return true;
    }

    /// <summary>The cache's root (with a trailing separator), made with its collection folder when missing.</summary>
    public static string Root
    {
        get
        {
            var root = Path.Combine(Runtime.Current.App.DataPath, FolderName) + Path.DirectorySeparatorChar;
            if (!Directory.Exists(root)) Directory.CreateDirectory(Path.Combine(root, CollectionName));
            return root;
        }
    }

    public static string FileFor(string address) => Path.Combine(Root, CollectionName, FileNameOf(address));

    public static string FileNameOf(string address)
    {
        var last = address;
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri)) last = uri.AbsolutePath;
        var slash = last.LastIndexOf('/');
        if (slash >= 0) last = last[(slash + 1)..];
        last = Uri.UnescapeDataString(last);
        if (IsPlainName(last) && last.Trim('.').Length > 0) return last;
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(address));
        return Convert.ToHexStringLower(hash.AsSpan(0, 16)) + ".png";
    }
}
