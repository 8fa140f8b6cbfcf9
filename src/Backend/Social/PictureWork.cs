using Microsoft.Extensions.Caching.Memory;

namespace Tumblix.Backend.Social;

/// <summary>
/// Where pictures are drawn, decoded and scaled: a few at a time on worker threads, so a burst of
/// uploads or picture requests neither fills the memory nor takes every core; and what was drawn is
/// kept (up to <see cref="MaxCachedBytes"/>), so the same picture asked again costs nothing.
/// </summary>
public sealed class PictureWork : IDisposable
{
    public const long MaxCachedBytes = 32 * 1024 * 1024;

    private readonly MemoryCache _drawn = new(new MemoryCacheOptions { SizeLimit = MaxCachedBytes });
    private readonly SemaphoreSlim _slots = new(Math.Max(1, Environment.ProcessorCount / 4));

    /// <summary>The picture kept under <paramref name="key"/>, else drawn now and kept; a null drawing is not kept.</summary>
    public async Task<byte[]?> CachedAsync(object key, Func<byte[]?> draw, CancellationToken ct)
    {
        if (_drawn.TryGetValue(key, out byte[]? known)) return known;
        var bytes = await RunAsync(() => _drawn.TryGetValue(key, out byte[]? again) ? again : draw(), ct);
        if (bytes != null) _drawn.Set(key, bytes, new MemoryCacheEntryOptions { Size = bytes.Length, SlidingExpiration = TimeSpan.FromMinutes(30) });
        return bytes;
    }

    /// <summary>Runs picture work on a worker thread once a slot is free.</summary>
    public async Task<T> RunAsync<T>(Func<T> work, CancellationToken ct)
    {
        await _slots.WaitAsync(ct);
        try
        {
            return await Task.Run(work, ct);
        }
        finally
        {
            _slots.Release();
        }
    }

    public void Dispose()
    {
        _drawn.Dispose();
        _slots.Dispose();
    }
}
