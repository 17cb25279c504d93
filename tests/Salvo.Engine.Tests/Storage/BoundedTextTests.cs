/*
 * Checks that text is read only from small, regular UTF-8 files, and from streams only up to a
 * bound. The file tests build each kind of path in a temporary StoreFolder, which xUnit disposes
 * after each test, and compare the start of the refusal message. The stream test uses
 * EndlessStream, which counts the bytes it hands out, so the test can tell how far the reader
 * went.
 */
using System.Text;
using Salvo.Engine.Storage;

namespace Salvo.Engine.Tests.Storage;

public sealed class BoundedTextTests : IDisposable
{
    private readonly StoreFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_small_regular_file_reads_as_its_text_without_a_byte_order_mark()
    {
        string path = folder.File("doc.json");
        // This encoding puts the three-byte mark at the start of the file, and the text read back
        // must not carry it.
        File.WriteAllText(path, "{ \"name\": \"café\" }", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        Assert.Equal("{ \"name\": \"café\" }", BoundedText.ReadFile(path, 1024));
    }

    [Theory]
    [InlineData("a pipe", "it is empty or is not a regular file")]
    [InlineData("the endless device", "it is empty or is not a regular file")]
    [InlineData("a link to the endless device", "it is empty or is not a regular file")]
    [InlineData("a folder", "it is a folder, not a file")]
    [InlineData("an empty file", "it is empty or is not a regular file")]
    [InlineData("a file past the bound", "it is larger than 1 MiB")]
    [InlineData("Latin-1 text", "it is not UTF-8 text")]
    public void Anything_but_a_small_regular_utf8_file_is_refused_without_reading_past_the_bound(string what, string problem)
    {
        // The mkfifo command and /dev/zero belong to Unix-like systems, so on Windows the cases
        // end here without a check.
        if (OperatingSystem.IsWindows())
            return;
        string path = what switch
        {
            "the endless device" => "/dev/zero",
            _ => folder.File("doc.json"),
        };
        switch (what)
        {
            case "a pipe":
                // Waits for the command, so that the pipe exists before it is read. Nothing writes
                // to the pipe, so an ordinary blocking open would hang rather than fail.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]))
                    mkfifo.WaitForExit();
                break;
            case "a link to the endless device":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            case "an empty file":
                File.WriteAllBytes(path, []);
                break;
            case "a file past the bound":
                // One byte over the limit is the smallest size that has to be refused.
                File.WriteAllBytes(path, new byte[BoundedText.DocumentLimit + 1]);
                break;
            case "Latin-1 text":
                // In UTF-8, 0xE9 opens a three-byte sequence, but a quote follows instead of a
                // continuation byte, so decoding must fail.
                File.WriteAllBytes(path, [(byte)'"', (byte)'c', 0xE9, (byte)'"']);
                break;
        }

        var error = Assert.Throws<InvalidDataException>(() => BoundedText.ReadFile(path, BoundedText.DocumentLimit));
        Assert.StartsWith(problem, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_is_not_found() =>
        Assert.Throws<FileNotFoundException>(() => BoundedText.ReadFile(folder.File("missing.json"), 1024));

    [Fact]
    public async Task A_stream_without_end_is_read_only_one_chunk_past_the_bound()
    {
        var endless = new EndlessStream();

        var error = await Assert.ThrowsAsync<InvalidDataException>(() => BoundedText.ReadStreamAsync(endless, 100_000, CancellationToken.None));

        Assert.Equal("it is larger than 100000 bytes", error.Message);
        // The reader needs at least one byte past the bound to know it is exceeded, and may
        // overshoot by at most one chunk of 16 KiB: 100,001 to 116,384 bytes.
        Assert.InRange(endless.Given, 100_001, 100_000 + 16 * 1024);
    }

    /// <summary>Gives spaces for ever, counting them.</summary>
    private sealed class EndlessStream : Stream
    {
        public long Given { get; private set; }

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        /// <summary>
        /// With no length and no seeking, the reader can't learn the size beforehand and has to
        /// count as it reads.
        /// </summary>
        public override long Length => throw new NotSupportedException();

        public override long Position { get => Given; set => throw new NotSupportedException(); }

        /// <summary>
        /// Fills the whole request and never returns 0, which would mean the end. Stream's default
        /// asynchronous reads end up here too, so they are counted as well.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count)
        {
            buffer.AsSpan(offset, count).Fill((byte)' ');
            Given += count;
            return count;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
