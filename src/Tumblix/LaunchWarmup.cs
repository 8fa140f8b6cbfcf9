using Tumblix.Engine.Json;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Services;
using Tumblix.Engine.Storage;
using Tumblix.Engine.Text;
using Zarn.Sdk.Services;
using Zarn.Sdk.Utils;

namespace Tumblix;

/// <summary>
/// Start-up work that needs no window, begun before the window opens so that it overlaps with
/// it: opening the preference file, reading the SDK's settings, and loading the fonts and the
/// text shaper. The three run one after another on one worker: side by side they fought over
/// the runtime's type loading (a launch cost 8 % more CPU), and together they still end before
/// the window is open.
/// </summary>
public sealed class LaunchWarmup
{
    private readonly Task<IPreferenceStore> _preferences;
    private readonly Task _text;
    private readonly Task<ZarnSdkOptions> _sdk;
    private Task? _serializer;

    private LaunchWarmup(AppServices app)
    {
        _preferences = Task.Run<IPreferenceStore>(() => new SqlitePreferenceStore(app));
        _sdk = _preferences.ContinueWith(_ =>
        {
            var options = new ZarnSdkOptions();
            options.Settings = ZarnSettingsLoader.Load(options);
            return options;
        }, TaskScheduler.Default);
        _text = _sdk.ContinueWith(_ => WarmText(), TaskScheduler.Default);
    }

    public static LaunchWarmup Start(AppServices app) => new(app);

    /// <summary>The opened preference store; waits for it if it is not ready yet.</summary>
    public IPreferenceStore Preferences => _preferences.GetAwaiter().GetResult();

    /// <summary>The SDK's options with the settings read; waits for them if they are not ready yet.</summary>
    public ZarnSdkOptions SdkOptions => _sdk.GetAwaiter().GetResult();

    /// <summary>
    /// Once the first frame is on the screen: prepares the JSON serializer on a worker. The
    /// records' descriptions are generated at build time, but their first use still builds them
    /// and compiles the serializer's generic code for their number and list members; nothing
    /// before the first frame needs it, and the saves and online answers that come later then do
    /// not pay for it on the main thread.
    /// </summary>
    public void AfterFirstFrame() => _serializer ??= Task.Run(WarmSerializer);

    /// <summary>Waits for the rest, so no warm-up thread is left running when the game closes.</summary>
    public void Finish()
    {
        try { _text.GetAwaiter().GetResult(); }
        catch (Exception e) { Log.Warning($"Preparing the fonts ahead of the first frame failed: {e.Message}"); }
        try { _serializer?.GetAwaiter().GetResult(); }
        catch (Exception e) { Log.Warning($"Preparing the JSON serializer failed: {e.Message}"); }
    }

    private static void WarmSerializer()
    {
        var record = new ZARN.SaveData { listAvatar = { 1 }, listInvite = { "warm-up" } };
        JsonRecords.TryFromJson<ZARN.SaveData>(JsonRecords.ToJson(record), out _, out _);
    }

    private static void WarmText()
    {
        var text = TextLayouter.Shared;
        text.Measure("Tumblix 0123456789", 40f, bold: false);
        text.Measure("Tumblix 0123456789", 40f, bold: true);
    }
}
