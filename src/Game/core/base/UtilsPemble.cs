/*
 * Stateless helpers for object trees, collections, names, image and text files, number captions
 * and hashes. They don't call one another and keep no state, so they need no set-up or call order.
 * Failure is mostly reported by value: dead objects are skipped, and a file that can't be read
 * gives null, which callers must check.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using SkiaSharp;
using Tumblix.Engine.Core;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Randomness;
using Tumblix.Engine.Rendering;

/// <summary>Small helpers the screens share.</summary>
public static class UtilsPemble
{
    /// <summary>Empties a list container, last child first, before its rows are rebuilt.</summary>
    public static void RemoveAllChildren(GameObject? paramParent, bool paramInstant)
    {
        if (!EngineObject.IsAlive(paramParent)) return;
        var children = paramParent!.Children;
        // Runs backwards so that a child leaving the list doesn't shift the indexes still to be
        // visited.
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (paramInstant) GameObject.DestroyImmediate(child);
            else
            {
                // Deactivated first, so the old row is out of play even if its destruction takes
                // effect later.
                child.SetActive(false);
                GameObject.Destroy(child);
            }
        }
    }

    /// <summary>A copy of the template at the origin under the container, local scale 1.</summary>
    public static GameObject AddChild(GameObject parentObj, Prefab childObj)
    {
        var copy = childObj.Instantiate(System.Numerics.Vector3.Zero);
        copy.SetParent(parentObj, keepWorldPosition: true);
        // Set after parenting, so it overrides whatever the move did to the local scale.
        copy.Transform.LocalScale = System.Numerics.Vector3.One;
        return copy;
    }

    public static List<T> ArrayToList<T>(T[] originArray) => new(originArray);

    /// <summary>
    /// The copy is shallow: the array is new, but elements of a reference type are shared with the
    /// source.
    /// </summary>
    public static T[]? CloneArray<T>(T[]? paramArray) => (T[]?)paramArray?.Clone();

    public static List<T>? CloneArray<T>(List<T>? paramArray) => paramArray is null ? null : new List<T>(paramArray);

    public static int Random(int paramMin, int paramMax) => RandomSource.Range(paramMin, paramMax);

    /// <summary>
    /// Cuts at the last dot only: "a.b.png" gives "a.b", and a name without a dot comes back
    /// unchanged.
    /// </summary>
    public static string removeExtension(string paramPath)
    {
        var dot = paramPath.LastIndexOf('.');
        return dot < 0 ? paramPath : paramPath[..dot];
    }

    public static void setActive(GameObject? paramObject, bool paramValue)
    {
        if (EngineObject.IsAlive(paramObject)) paramObject!.SetActive(paramValue);
    }

    /// <summary>
    /// An ordinal substring test: lower-case "http" may stand anywhere in the text, and nothing is
    /// parsed.
    /// </summary>
    public static bool isURL(string? paramURL) => !string.IsNullOrEmpty(paramURL) && paramURL.Contains("http", StringComparison.Ordinal);

    /// <summary>The picture in the file, or null when there is none or it does not decode.</summary>
    public static SKImage? LoadPNG(string filePath)
    {
        if (!File.Exists(filePath)) return null;
        // The catch covers a file that vanishes or is locked after the existence check; other
        // exceptions reach the caller.
        try { return SKImage.FromEncodedData(File.ReadAllBytes(filePath)); }
        catch (IOException) { return null; }
    }

    public static Sprite GetSprite(SKImage getTexture) => Sprite.FromImage("texture", getTexture);

    public static string? LoadJsonFromFile(string filePath)
    {
        // The wider filter also turns a null, empty or malformed path into a logged null.
        try { return File.ReadAllText(filePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("Read Json File Error: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Scales by range, with at most two decimals and an invariant point: 1530 gives "1.53K" and
    /// 2500000 gives "2.5M". From 1e12 up it switches to exponents, so 1.5e12 gives "1.5E+12".
    /// </summary>
    public static string FormatNumber(double getNum)
    {
        var c = CultureInfo.InvariantCulture;
        if (getNum >= 1_000 && getNum < 1_000_000) return (getNum / 1_000).ToString("0.##", c) + "K";
        if (getNum >= 1_000_000 && getNum < 1e9) return (getNum / 1_000_000).ToString("0.##", c) + "M";
        if (getNum >= 1e9 && getNum < 1e12) return (getNum / 1e9).ToString("0.##", c) + "B";
        if (getNum >= 0 && getNum < 1_000) return getNum.ToString("0", c);
        return getNum < 1e100 ? getNum.ToString("0.##E+00", c) : getNum.ToString("E2", c);
    }

    /// <summary>
    /// Hashes the UTF-8 bytes and returns 32 lower-case hex digits.
    /// </summary>
    public static string Md5Sum(string strToEncrypt) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(strToEncrypt)));
}
