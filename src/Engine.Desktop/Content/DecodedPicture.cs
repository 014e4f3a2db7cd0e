using System;
using System.Runtime.InteropServices;

namespace CritterPairs.Engine.Desktop.Content;

/// <summary>
/// A decoded picture: premultiplied RGBA, row 0 at the top, <see cref="Width"/> × <see cref="Height"/> pixels after
/// reducing a <see cref="SourceWidth"/> × <see cref="SourceHeight"/> file by <see cref="Reduction"/>. The pixels live in
/// native memory, handed back to the system when disposed, so loading pictures leaves no garbage on the managed heap.
/// </summary>
public sealed unsafe class DecodedPicture : IDisposable
{
    private byte* _pixels;

    internal DecodedPicture(int sourceWidth, int sourceHeight, int width, int height, int reduction)
    {
        SourceWidth = sourceWidth;
        SourceHeight = sourceHeight;
        Width = width;
        Height = height;
        Reduction = reduction;
        Length = checked(width * height * 4);
        _pixels = (byte*)NativeMemory.Alloc((nuint)Length);
    }

    public int SourceWidth { get; }

    public int SourceHeight { get; }

    public int Width { get; }

    public int Height { get; }

    public int Reduction { get; }

    public int Length { get; }

    public Span<byte> Pixels => _pixels is null ? throw new ObjectDisposedException(nameof(DecodedPicture)) : new Span<byte>(_pixels, Length);

    public void Dispose()
    {
        if (_pixels is not null)
        {
            NativeMemory.Free(_pixels);
            _pixels = null;
        }

        GC.SuppressFinalize(this);
    }

    ~DecodedPicture() => Dispose();
}
