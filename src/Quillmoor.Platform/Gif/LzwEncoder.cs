namespace Quillmoor.Platform.Gif;

/// <summary>
/// GIF's variable-length LZW: codes grow from (minimum code size + 1) bits up to 12 bits,
/// the table is cleared when it is full, and the output is cut into sub-blocks of at most 255 bytes.
/// </summary>
internal sealed class LzwEncoder
{
    private const int MaxBits = 12;
    private const int MaxCodes = 1 << MaxBits;
    // Open addressing over (prefix code, next index); a prime a bit above 5000 keeps probes short.
    private const int TableSize = 5003;

    private readonly int[] keys = new int[TableSize];
    private readonly short[] codes = new short[TableSize];
    private readonly byte[] block = new byte[255];
    private Stream output = Stream.Null;
    private int blockLength;
    private int bitBuffer;
    private int bitCount;

    /// <summary>Writes the image data of one frame: the minimum code size, the sub-blocks, the terminator.</summary>
    public void Encode(Stream stream, ReadOnlySpan<byte> indices, int minCodeSize)
    {
        output = stream;
        blockLength = bitBuffer = bitCount = 0;
        int clearCode = 1 << minCodeSize;
        int endCode = clearCode + 1;
        stream.WriteByte((byte)minCodeSize);

        int codeSize = minCodeSize + 1;
        int nextCode = clearCode + 2;
        Array.Fill(keys, -1);
        Emit(clearCode, codeSize);

        if (indices.Length > 0)
        {
            int prefix = indices[0];
            for (int i = 1; i < indices.Length; i++)
            {
                int k = indices[i];
                int key = prefix << 8 | k;
                int slot = (k << 4 ^ prefix) % TableSize;
                int step = slot == 0 ? 1 : TableSize - slot;
                while (keys[slot] != -1 && keys[slot] != key)
                {
                    slot -= step;
                    if (slot < 0) slot += TableSize;
                }
                if (keys[slot] == key)
                {
                    prefix = codes[slot];
                    continue;
                }
                Emit(prefix, codeSize);
                prefix = k;
                if (nextCode < MaxCodes)
                {
                    // A code is added while the current width still holds it; the width grows
                    // once the next code would not fit, as the decoder does.
                    if (nextCode == 1 << codeSize) codeSize++;
                    keys[slot] = key;
                    codes[slot] = (short)nextCode++;
                }
                else
                {
                    Emit(clearCode, codeSize);
                    Array.Fill(keys, -1);
                    codeSize = minCodeSize + 1;
                    nextCode = clearCode + 2;
                }
            }
            Emit(prefix, codeSize);
        }
        Emit(endCode, codeSize);
        if (bitCount > 0) Put((byte)bitBuffer);
        FlushBlock();
        stream.WriteByte(0);
        output = Stream.Null;
    }

    private void Emit(int code, int size)
    {
        bitBuffer |= code << bitCount;
        bitCount += size;
        while (bitCount >= 8)
        {
            Put((byte)bitBuffer);
            bitBuffer >>= 8;
            bitCount -= 8;
        }
    }

    private void Put(byte b)
    {
        block[blockLength++] = b;
        if (blockLength == block.Length) FlushBlock();
    }

    private void FlushBlock()
    {
        if (blockLength == 0) return;
        output.WriteByte((byte)blockLength);
        output.Write(block, 0, blockLength);
        blockLength = 0;
    }
}
