namespace Spindle.Platform.Rendering;

/// <summary>
/// The bytes of one picture for the image decoder, read-only. Some damaged pictures (a marker whose length runs past
/// the end) make the decoder read at the end for ever; past a few reads there, this fails the decode instead.
/// </summary>
sealed class ImageBytesStream(byte[] bytes, int length) : MemoryStream(bytes, 0, length, writable: false)
{
    const int readsAtTheEnd = 64;

    int emptyReads;

    public override int Read(byte[] buffer, int offset, int count) => Counted(base.Read(buffer, offset, count));

    public override int Read(Span<byte> buffer) => Counted(base.Read(buffer));

    public override int ReadByte()
    {
        int value = base.ReadByte();
        if (value < 0) Counted(0);
        return value;
    }

    int Counted(int read)
    {
        if (read == 0 && ++emptyReads > readsAtTheEnd) throw new InvalidDataException("the picture ends in the middle of its data");
        return read;
    }
}
