/*
 * Builds a whole WAV file in memory: a 44-byte header, then the samples, written into one array
 * sized in advance.
 */
namespace Tidelark.Desktop.Audio;

/// <summary>16-bit mono PCM in a RIFF/WAVE container.</summary>
internal static class WavFile
{
    public static byte[] Encode(short[] pcm, int rate = Dsp.Rate)
    {
        int dataBytes = pcm.Length * 2;
        var bytes = new byte[44 + dataBytes];
        using var ms = new MemoryStream(bytes);
        using var w = new BinaryWriter(ms);
        // The RIFF size leaves out its own first 8 bytes, hence 36 rather than 44.
        w.Write("RIFF"u8); w.Write(36 + dataBytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
        w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(dataBytes);
        foreach (var s in pcm) w.Write(s);
        return bytes;
    }
}
