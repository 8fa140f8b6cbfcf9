using System.Runtime.InteropServices;
using Tumblix.Engine.Logging;
using Tumblix.Support;
using Xunit;

namespace Tumblix.Tests;

public class AlsaErrorSilencerTests
{
    private delegate int PcmOpen(out nint pcm, string name, int stream, int mode);

    [FactWhenAlsa]
    public void The_sound_library_s_own_complaints_go_to_the_log_instead_of_the_terminal()
    {
        var alsa = NativeLibrary.Load(FactWhenAlsaAttribute.Library);
        var open = Marshal.GetDelegateForFunctionPointer<PcmOpen>(NativeLibrary.GetExport(alsa, "snd_pcm_open"));
        using var log = new LogCatcher();

        AlsaErrorSilencer.Install();
        var result = open(out _, "tumblix-no-such-device", 0, 0);

        Assert.True(result < 0);
        Assert.Contains(log.Of(LogLevel.Info), line => line.Message.StartsWith("ALSA: ") && line.Message.Contains("Unknown PCM"));
    }
}
