/*
 * Decode walks the chunks of a WAV image held in memory, takes the sample layout from the format
 * chunk and passes the first data chunk it meets to Build. Build checks that layout, converts the
 * samples to floats in file order and wraps them in an AudioClip. Chunks with other ids are
 * skipped, and whatever follows the data chunk is not looked at. Input that is damaged or
 * unsupported ends in an AudioFormatException carrying the clip's name.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>Reads RIFF/WAVE files: integer PCM of 8, 16, 24 or 32 bits and float of 32 or 64 bits, mono or stereo.</summary>
internal static class WavDecoder
{
    const ushort FormatPcm = 1, FormatFloat = 3, FormatExtensible = 0xFFFE;

    public static AudioClip Decode(string name, ReadOnlySpan<byte> file)
    {
        // The length test comes first so that the slices stay in range. The overall size stored in
        // bytes 4 to 7 is not consulted.
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new AudioFormatException(name, "not a WAV file (no RIFF/WAVE header)");

        bool haveFormat = false;
        int format = 0, channels = 0, rate = 0, blockAlign = 0, bits = 0;
        int pos = 12;
        while (pos + 8 <= file.Length)
        {
            var id = file.Slice(pos, 4);
            uint declared = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(pos + 4, 4));
            int bodyStart = pos + 8;
            // Held as a long so that comparing it with the unsigned declared size cannot wrap.
            long available = file.Length - bodyStart;

            if (id.SequenceEqual("fmt "u8))
            {
                // The fields read below take up 16 bytes, and the upper bound keeps both the slice
                // and the cast to int in range.
                if (declared < 16 || declared > available) throw new AudioFormatException(name, $"the format chunk is damaged ({declared} bytes)");
                var fmt = file.Slice(bodyStart, (int)declared);
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                if (format == FormatExtensible)
                {
                    // The real encoding sits in the first two bytes of the sub-format identifier.
                    if (declared < 40) throw new AudioFormatException(name, "the extensible format chunk is too short");
                    format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                }
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Samples are decoded as soon as the data chunk is reached, so the layout must be
                // known by then.
                if (!haveFormat) throw new AudioFormatException(name, "the data chunk comes before the format chunk");
                long size = declared;
                // Streaming writers leave the size at 0 or all ones: the data runs to the end of the file.
                if (declared == 0 || declared == uint.MaxValue) size = available;
                else if (size > available)
                    throw new AudioFormatException(name, $"the file is cut short: the data chunk declares {declared} bytes but {available} follow");
                return Build(name, file.Slice(bodyStart, (int)size), format, channels, rate, blockAlign, bits);
            }

            // Chunks are padded to an even length that the declared size leaves out: 5 bytes
            // starting at 20 put the next chunk at 26. The sum is a long because a declared size
            // can exceed the int range.
            long next = (long)bodyStart + declared + (declared & 1);
            if (next > file.Length) break;
            pos = (int)next;
        }
        throw new AudioFormatException(name, haveFormat ? "no data chunk" : "no format chunk");
    }

    static AudioClip Build(string name, ReadOnlySpan<byte> body, int format, int channels, int rate, int blockAlign, int bits)
    {
        if (channels is not (1 or 2)) throw new AudioFormatException(name, $"{channels} channels; only mono and stereo are supported");
        if (rate is < 1 or > 768_000) throw new AudioFormatException(name, $"sample rate {rate} Hz is out of range");
        bool supported = format switch
        {
            FormatPcm => bits is 8 or 16 or 24 or 32,
            FormatFloat => bits is 32 or 64,
            _ => false,
        };
        if (!supported)
        {
            string kind = format switch { FormatPcm => "integer PCM", FormatFloat => "float", _ => $"encoding {format}" };
            throw new AudioFormatException(name,
                $"{kind} with {bits} bits per sample is not supported (integer PCM 8/16/24/32 bits or float 32/64 bits)");
        }
        int bytesPerSample = bits / 8;
        // With channels and bits already checked, this match also guarantees a block size above
        // zero for the division below. 24-bit stereo needs 3 * 2 = 6.
        if (blockAlign != bytesPerSample * channels)
            throw new AudioFormatException(name, $"block size {blockAlign} does not match {channels} channels of {bits} bits");

        // For example, 10 bytes in blocks of 4 give 2 frames. An empty body gives 0 frames and an
        // empty sample array.
        int frames = body.Length / blockAlign; // a trailing partial frame is dropped
        var samples = new float[frames * channels];
        int n = samples.Length;
        switch (format, bits)
        {
            case (FormatPcm, 8):
                // 8-bit samples are unsigned with silence at 128: 0 becomes -1, 128 becomes 0 and
                // 255 becomes about 0.992.
                for (int i = 0; i < n; i++) samples[i] = (body[i] - 128) / 128f;
                break;
            case (FormatPcm, 16):
                for (int i = 0; i < n; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(i * 2)..]) / 32768f;
                break;
            case (FormatPcm, 24):
                for (int i = 0; i < n; i++)
                {
                    int o = i * 3;
                    // Only the top byte is cast to sbyte, so its sign extends through the int
                    // while the lower two just fill in bits. Bytes 00 00 80 give -8388608, which
                    // scales to -1.
                    int v = body[o] | body[o + 1] << 8 | (sbyte)body[o + 2] << 16;
                    samples[i] = v / 8388608f;
                }
                break;
            case (FormatPcm, 32):
                // Dividing as a double keeps all 32 bits until the single rounding to float.
                for (int i = 0; i < n; i++) samples[i] = (float)(BinaryPrimitives.ReadInt32LittleEndian(body[(i * 4)..]) / 2147483648.0);
                break;
            case (FormatFloat, 32):
                // Float samples are taken as stored, without clamping, so values beyond -1 to 1
                // pass through.
                for (int i = 0; i < n; i++) samples[i] = BinaryPrimitives.ReadSingleLittleEndian(body[(i * 4)..]);
                break;
            // Only 64-bit float gets here, as the supported check has rejected the other
            // combinations.
            default:
                for (int i = 0; i < n; i++) samples[i] = (float)BinaryPrimitives.ReadDoubleLittleEndian(body[(i * 8)..]);
                break;
        }
        return AudioClip.Wrap(name, samples, channels, rate);
    }
}
