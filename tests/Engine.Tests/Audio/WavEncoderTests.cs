/*
 * Encodes a four-sample clip and reads fields back at their fixed little-endian offsets in the WAV
 * header, then the samples after it.
 */
using System.Buffers.Binary;
using System.Text;
using Engine;

namespace Engine.Tests.Audio;

public class WavEncoderTests
{
    [Fact]
    public void EncodesSixteenBitMonoPcmWithScaledSamples()
    {
        var clip = new AudioClip("x", [0f, 1f, -1f, 0.5f], 22050);

        var bytes = WavEncoder.Encode(clip);

        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        // Data size in bytes: 4 samples of 2 bytes each.
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        short Sample(int i) => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(WavEncoder.HeaderSize + 2 * i));
        // Scaling by 32767 keeps both extremes symmetric, so -1 gives -32767 and not -32768; 0.5
        // gives 16383.5, rounded to 16384.
        Assert.Equal([0, 32767, -32767, 16384], Enumerable.Range(0, 4).Select(i => (int)Sample(i)));
    }
}
