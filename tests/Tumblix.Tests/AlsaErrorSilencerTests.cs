/*
 * Provokes a failure inside the native ALSA library once the silencer is installed, then checks
 * that no raw message text shows up in the caught log.
 */
using System.Runtime.InteropServices;
using Tumblix.Support;
using Xunit;

namespace Tumblix.Tests;

public class AlsaErrorSilencerTests
{
    private delegate int PcmOpen(out nint pcm, string name, int stream, int mode);

    [FactWhenAlsa]
    public void The_sound_library_s_own_complaints_reach_neither_the_terminal_nor_the_log_half_written()
    {
        var alsa = NativeLibrary.Load(FactWhenAlsaAttribute.Library);
        var open = Marshal.GetDelegateForFunctionPointer<PcmOpen>(NativeLibrary.GetExport(alsa, "snd_pcm_open"));
        using var log = new LogCatcher();

        // Comes before the open because that call triggers the complaint, and after the catcher so
        // that anything logged is seen.
        AlsaErrorSilencer.Install();
        var result = open(out _, "tumblix-no-such-device", 0, 0);

        Assert.True(result < 0);
        // Formats like "Unknown PCM %s" would come unfilled: they are dropped.
        Assert.DoesNotContain(log.Lines, line => line.Message.Contains("Unknown PCM") || line.Message.Contains("%s"));
    }
}
