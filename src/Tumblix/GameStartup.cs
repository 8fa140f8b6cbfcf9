using System.Globalization;
using Tumblix.Engine.Audio;
using Tumblix.Engine.Core;
using Tumblix.Engine.Randomness;
using Tumblix.Engine.Services;
using Tumblix.Engine.Storage;
using Tumblix.Platform;

namespace Tumblix;

/// <summary>Builds the runtime the window runs: services from the launch options, stores, stand-ins and the game's scenes.</summary>
public static class GameStartup
{
    public const string FirstScene = ZARN.GamePlay.SceneName;
    public const string SdkExampleOption = "sdk-example";

    /// <param name="online">The online settings, server and local server starter; null: the default settings, and no server is started.</param>
    public static Runtime Create(AppServices app, IPreferenceStore prefs, IAudioOutput audio, OnlineSetup? online = null)
    {
        var runtime = new Runtime(prefs, new SeededRandom(), app, audio);
        DesktopPlatform.Register(runtime);
        // The final services are in place before the first scene is built, so no scene sees a stand-in that goes later.
        OnlineStartup.Register(runtime, online ?? new OnlineSetup());
        ZARN.GameSetup.Register(runtime);
        // The example's social-network login opens the game's desktop login dialog, which the game draws.
        runtime.Scenes.Register(Zarn.Sdk.Example.ZarnSdkExampleScene.SceneName, r =>
        {
            Zarn.Sdk.Example.ZarnSdkExampleScene.Build(r);
            ZARN.LoginDialogBuilder.Build(r);
        });
        runtime.Scenes.LoadNow(app.StartOptions.ContainsKey(SdkExampleOption) ? Zarn.Sdk.Example.ZarnSdkExampleScene.SceneName : FirstScene);
        OnlineStartup.Attach(runtime);
        return runtime;
    }

    public static AppServices CreateAppServices(LaunchOptions options)
    {
        // Options left null add no entry, so readers of StartOptions must expect missing keys.
        var app = new AppServices { DataPath = options.DataDirectory ?? AppServices.DefaultDataPath() };
        if (options.Language is { } language) app.SystemCulture = CultureInfo.GetCultureInfo(language);
        if (options.Mode is { } mode) app.StartOptions["mode"] = mode;
        if (options.Theme is { } theme) app.StartOptions["theme"] = theme;
        if (options.Watch is { } watch) app.StartOptions["watch"] = watch;
        if (options.SdkExample) app.StartOptions[SdkExampleOption] = "1";
        return app;
    }
}
