/*
 * Checks three bounds on what the server will hold: the connection limit worked out from the
 * open-file limit, the connections it keeps open, and the pictures it accepts. The limit is tested
 * as plain arithmetic, while the other tests talk to a LocalServer that xUnit's lifetime methods
 * start and dispose of around every case. The connection test goes through raw sockets and
 * AskAsync, because an HttpClient would pool and reopen connections unseen. The picture test posts
 * bytes made by the helpers at the end, which encode real images or write headers by hand.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using SkiaSharp;
using Tumblix.Backend.Hosting;
using Tumblix.Backend.Tests.Support;

namespace Tumblix.Backend.Tests;

/// <summary>What someone without credentials, or one player, can make the server hold: each is bounded, and the server keeps serving.</summary>
public sealed class ExhaustionTests : IAsyncLifetime
{
    /// <summary>
    /// Small enough to fill with a handful of sockets. The test opens as many as the server allows,
    /// so both must use this one number.
    /// </summary>
    private const int Connections = 4;
    private readonly LocalServer _server = new() { MaxConnections = Connections };

    public Task InitializeAsync() => _server.InitializeAsync();
    public Task DisposeAsync() => _server.DisposeAsync();

    /// <summary>
    /// With 1024 files allowed and 255 open, 769 are left and the limit must be 513. With 900 open
    /// only 124 are left and the floor applies. The last two rows reach the ceiling, and
    /// long.MaxValue also shows that the arithmetic does not wrap round.
    /// </summary>
    [Theory]
    [InlineData(1024, 255, 513)]
    [InlineData(1024, 900, ConnectionLimits.Floor)]
    [InlineData(1_048_576, 255, ConnectionLimits.Ceiling)]
    [InlineData(long.MaxValue, 255, ConnectionLimits.Ceiling)]
    public void The_connection_limit_stays_below_the_open_file_limit_less_the_files_held(long fileLimit, long openNow, int expected) =>
        Assert.Equal(expected, ConnectionLimits.For(fileLimit, openNow));

    [Fact]
    public async Task Idle_connections_past_the_limit_are_turned_away_and_the_held_ones_are_still_served()
    {
        // The list keeps the sockets open for the whole test and lets the finally block close them
        // even when an assertion fails.
        var held = new List<TcpClient>();
        try
        {
            // Each held connection has been served once, so the server has taken it and keeps it open.
            for (var i = 0; i < Connections; i++)
            {
                var client = new TcpClient();
                await client.ConnectAsync(IPAddress.Loopback, _server.Server.BaseAddress.Port);
                held.Add(client);
                Assert.StartsWith("HTTP/1.1 200", await AskAsync(client.GetStream()), StringComparison.Ordinal);
            }

            // The held sockets are outside HttpClient's pool, so this request needs a connection
            // of its own, one past the limit. GetAsync does not throw for an error status, so the
            // exception means that the connection itself was refused or dropped.
            await Assert.ThrowsAnyAsync<HttpRequestException>(() => _server.Http.GetAsync(new Uri(_server.Server.BaseAddress, "/graph/profiles")));

            Assert.StartsWith("HTTP/1.1 200", await AskAsync(held[0].GetStream()), StringComparison.Ordinal);
        }
        finally
        {
            foreach (var client in held) client.Dispose();
        }
    }

    // One keep-alive request on the connection; the whole answer, read by its length or to its last chunk.
    private static async Task<string> AskAsync(NetworkStream stream)
    {
        // HTTP/1.1 keeps a connection open unless told otherwise, so the end of the stream cannot
        // mark the end of the answer and the loop below has to work it out.
        await stream.WriteAsync(Encoding.ASCII.GetBytes("GET /graph/profiles HTTP/1.1\r\nHost: 127.0.0.1\r\n\r\n"));
        var received = new List<byte>();
        var buffer = new byte[4096];
        while (true)
        {
            // ASCII decoding gives one character per byte, with a replacement for bytes above 127,
            // so positions in the text can be compared with received.Count.
            var text = Encoding.ASCII.GetString(received.ToArray());
            var end = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
            if (end >= 0)
            {
                // "Content-Length:" is 15 characters, hence h[15..]. The cast to int? makes a
                // missing header come out as null, not as 0, which would pass for an empty body.
                // Two such headers would make SingleOrDefault throw.
                var length = text[..end].Split("\r\n").Where(h => h.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
                    .Select(h => (int?)int.Parse(h[15..].Trim(), System.Globalization.CultureInfo.InvariantCulture)).SingleOrDefault();
                // With a length, the answer is whole at the headers, the 4 bytes of the blank line
                // and the body: end = 120 and n = 30 need 154 bytes. Without one, the body is
                // taken as chunked and ends with the zero-sized chunk.
                if (length is { } n ? received.Count >= end + 4 + n : text.EndsWith("\r\n0\r\n\r\n", StringComparison.Ordinal)) return text;
            }
            var read = await stream.ReadAsync(buffer);
            // A read of 0 bytes means the other side has closed. Without this throw the loop would
            // spin for ever on an incomplete answer.
            if (read == 0) throw new IOException("the server closed the connection");
            received.AddRange(buffer.AsSpan(0, read).ToArray());
        }
    }

    /// <summary>
    /// The labels are also the keys of the switch in the test below, so a new row needs a matching
    /// arm there or the test throws ArgumentOutOfRangeException.
    /// </summary>
    public static TheoryData<string, HttpStatusCode> Uploads => new()
    {
        { "a PNG of 1024 x 1024", HttpStatusCode.OK },
        { "a JPEG", HttpStatusCode.OK },
        { "a PNG whose header says 8192 x 8192", HttpStatusCode.BadRequest },
        { "a PNG of 1025 x 1", HttpStatusCode.BadRequest },
        { "a truncated PNG", HttpStatusCode.BadRequest },
        { "a BMP", HttpStatusCode.BadRequest },
        { "a GIF", HttpStatusCode.BadRequest },
        { "a WebP", HttpStatusCode.BadRequest },
    };

    /// <summary>
    /// 1024 a side is still accepted. 1025 x 1 is refused although it has few pixels, so the bound
    /// is on the side and not on the area.
    /// </summary>
    [Theory]
    [MemberData(nameof(Uploads))]
    public async Task Only_a_whole_png_or_jpeg_of_at_most_1024_a_side_is_taken_as_a_picture(string upload, HttpStatusCode expected)
    {
        var token = await _server.SocialLoginAsync("100000000000007", "Ann Lee");
        // The truncated PNG is filled with noise because a flat colour compresses very well, and
        // the slice to 2000 bytes throws if the file is shorter than that.
        var body = upload switch
        {
            "a PNG of 1024 x 1024" => Encoded(1024, 1024, SKEncodedImageFormat.Png),
            "a JPEG" => Encoded(64, 48, SKEncodedImageFormat.Jpeg),
            "a PNG whose header says 8192 x 8192" => WithPngSize(Encoded(8, 8, SKEncodedImageFormat.Png), 8192, 8192),
            "a PNG of 1025 x 1" => Encoded(1025, 1, SKEncodedImageFormat.Png),
            "a truncated PNG" => Encoded(300, 300, SKEncodedImageFormat.Png, noise: true)[..2000],
            "a BMP" => Bmp(4, 4),
            "a GIF" => Convert.FromBase64String("R0lGODlhAQABAIAAAP///wAAACH5BAEAAAAALAAAAAABAAEAAAICRAEAOw=="),
            "a WebP" => Encoded(16, 16, SKEncodedImageFormat.Webp),
            _ => throw new ArgumentOutOfRangeException(nameof(upload)),
        };
        // ByteArrayContent sets no Content-Type, so the format can be told only from the bytes.
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(_server.Server.BaseAddress, "/graph/me/picture")) { Content = new ByteArrayContent(body) };
        request.Headers.TryAddWithoutValidation("authorization", "Bearer " + token);

        using var response = await _server.Http.SendAsync(request);

        Assert.True(response.StatusCode == expected, $"{upload}: {response.StatusCode} {await response.Content.ReadAsStringAsync()}");
    }

    private static byte[] Encoded(int width, int height, SKEncodedImageFormat format, bool noise = false)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(new SKColor(200, 40, 90));
        // The casts to byte wrap round: at x = 299, y = 299 the red value is 2392, stored as 88.
        // Neighbouring pixels differ, which keeps the encoded file large.
        if (noise)
            for (var y = 0; y < height; y++)
                for (var x = 0; x < width; x++) bitmap.SetPixel(x, y, new SKColor((byte)(x * 7 + y), (byte)(y * 13), (byte)(x ^ y)));
        using var data = bitmap.Encode(format, 90);
        return data.ToArray();
    }

    // The header of a small PNG rewritten to claim another size, with its checksum made good, so only the header lies.
    private static byte[] WithPngSize(byte[] png, int width, int height)
    {
        // Works on a copy, so the caller's array is unchanged. In a PNG the signature takes 8
        // bytes and the chunk's length and type 8 more, which puts the width at 16 and the height
        // at 20. The checksum at 29 covers the type and 13 data bytes, the 17 bytes from 12, so it
        // must be computed after both sizes are written.
        var bytes = (byte[])png.Clone();
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(29), Crc32(bytes.AsSpan(12, 17)));
        return bytes;
    }

    /// <summary>
    /// The bitwise CRC-32 that PNG uses: start from all ones, shift right with the reflected
    /// polynomial, invert at the end.
    /// </summary>
    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }

    private static byte[] Bmp(int width, int height)
    {
        // Four bytes a pixel need no row padding. The headers take 14 + 40 = 54 bytes, so 4 x 4
        // gives 64 bytes of pixels and 118 in all.
        var pixels = width * height * 4;
        var bytes = new byte[54 + pixels];
        "BM"u8.CopyTo(bytes);
        BitConverter.TryWriteBytes(bytes.AsSpan(2), bytes.Length);
        BitConverter.TryWriteBytes(bytes.AsSpan(10), 54);
        BitConverter.TryWriteBytes(bytes.AsSpan(14), 40);
        BitConverter.TryWriteBytes(bytes.AsSpan(18), width);
        BitConverter.TryWriteBytes(bytes.AsSpan(22), height);
        // The casts to short pick the two-byte overload, since the plane count at 26 and the bits
        // per pixel at 28 are two bytes wide each.
        BitConverter.TryWriteBytes(bytes.AsSpan(26), (short)1);
        BitConverter.TryWriteBytes(bytes.AsSpan(28), (short)32);
        BitConverter.TryWriteBytes(bytes.AsSpan(34), pixels);
        return bytes;
    }
}
