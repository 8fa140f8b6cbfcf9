using System.Runtime.InteropServices;

namespace Tumblix.Engine.Networking;

/// <summary>A socket descriptor closed once, after the last call using it has returned.</summary>
internal sealed class LibcSocketHandle : SafeHandle
{
    public LibcSocketHandle(int fd) : base(-1, ownsHandle: true) => SetHandle(fd);

    public override bool IsInvalid => handle == -1;

    protected override bool ReleaseHandle() => Libc.Close((int)handle) == 0;
}
