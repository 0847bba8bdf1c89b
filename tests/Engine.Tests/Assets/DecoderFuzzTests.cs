/*
 * Runs seeded, time-limited mutation loops over the shipped PNG and WAV files. A loop takes the
 * files in rotation, has a damage method return a label and a damaged copy, and runs the decoders
 * through Outcome. Outcome turns a decode into a Result and fails the test at once on an
 * unexpected exception or too much allocation. The image loop also compares the Results of two
 * decoders and reports their disagreements together at the end.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using LuckyCard.Engine.Assets;

namespace LuckyCard.Engine.Tests.Assets;

/// <summary>
/// The shipped images and sounds, damaged at random the ways files get damaged (flipped bytes, chunks cut out,
/// wrong lengths, huge sizes in the header, broken compressed data, a file cut off): the fast PNG decoder and
/// the general one must give the same pixels or both refuse, every decoder must refuse with a reason rather
/// than throw anything else, and none may allocate by what a damaged header claims. Seeded, so a failure
/// repeats, and stopped after a few seconds whatever the machine's speed.
/// </summary>
public sealed class DecoderFuzzTests
{
    /// <summary>
    /// Both tests start their own generator from this seed, so mutation n is the same on each run
    /// over the same files. Only how many mutations are reached depends on the clock.
    /// </summary>
    private const int Seed = 24;
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(8);

    /// <summary>
    /// Sorted because the file system promises no order, and the mutation number picks the file:
    /// another order would pair other damage with each file.
    /// </summary>
    private static string[] Shipped(string pattern) =>
        [.. Directory.GetFiles(GameRuntimeOptions.DefaultAssetsRoot, pattern, SearchOption.AllDirectories).Order(StringComparer.Ordinal)];

    [Fact]
    public void DamagedImagesDecodeAlikeInBothDecodersOrAreRefusedByBoth()
    {
        var files = Shipped("*.png").Select(path => (Path: path, Bytes: File.ReadAllBytes(path))).ToArray();
        var random = new Random(Seed);
        var clock = Stopwatch.StartNew();
        int tried = 0, decoded = 0, refused = 0;
        var disagreements = new List<string>();
        // Goes on until the time is spent and 50 mutations are done, so a slow machine overruns
        // the budget rather than testing less.
        while (clock.Elapsed < Budget || tried < 50)
        {
            var (path, original) = files[tried % files.Length];
            var (damage, file) = PngDamage(original, random);
            string what = $"{Path.GetFileName(path)}, {damage} (mutation {tried}, seed {Seed})";
            // The image as intended, twice over for the fast decoder's growth past the 16 MiB it starts with,
            // and the damaged file itself: never what a damaged header claims.
            long allowed = 2L * ClaimedRgbaBytes(original) + 4L * file.Length + (17 << 20);

            // A null from the fast decoder means it leaves this form to the general one; Outcome
            // records that as deferred, not refused. The allowance for an intact size of 100×50 is
            // 2 × 20,000 bytes, plus four times the damaged file, plus 17 MiB.
            var fast = Outcome(() => PngDecoder.TryDecode(file, "fuzz.png")?.Pixels, what, allowed, "the fast decoder");
            var general = Outcome(() => TextureReader.DecodeAnyForm(file, "fuzz.png").Pixels, what, allowed, "the general decoder");
            tried++;
            // A deferred file has no verdict to compare, so the general decoder may then decode or
            // refuse it freely. Otherwise the verdicts must match, and where both decoded, so must
            // the pixels. Their reasons may differ.
            if (fast.Refused != general.Refused && !fast.Deferred)
                disagreements.Add($"{what}: the fast decoder {(fast.Refused ? $"refused ({fast.Reason})" : "decoded it")}, the general one {(general.Refused ? $"refused ({general.Reason})" : "decoded it")}");
            else if (fast.Pixels is not null && general.Pixels is not null && !fast.Pixels.AsSpan().SequenceEqual(general.Pixels))
                disagreements.Add($"{what}: the decoders give different pixels");
            // Counted by the general decoder's verdict, which exists even when the fast one
            // deferred.
            if (general.Refused) refused++;
            else decoded++;
        }
        // Disagreements are gathered over the whole run and the first 20 shown, since one cause
        // often shows up under several kinds of damage.
        Assert.True(disagreements.Count == 0, $"{disagreements.Count} of {tried} mutations disagree:\n" + string.Join("\n", disagreements.Take(20)));
        // Damage that the decoders survive and damage they refuse must both have been met.
        Assert.True(decoded > 0 && refused > 0, $"{tried} mutations: {decoded} decoded, {refused} refused");
    }

    [Fact]
    public void DamagedSoundsDecodeOrAreRefusedWithinTheirOwnSize()
    {
        var files = Shipped("*.wav").Select(path => (Path: path, Bytes: File.ReadAllBytes(path))).ToArray();
        var random = new Random(Seed);
        var clock = Stopwatch.StartNew();
        int tried = 0, decoded = 0, refused = 0;
        while (clock.Elapsed < Budget / 2 || tried < 50)
        {
            var (path, original) = files[tried % files.Length];
            var (damage, file) = WavDamage(original, random);
            string what = $"{Path.GetFileName(path)}, {damage} (mutation {tried}, seed {Seed})";
            // Samples become 16-bit: at most twice the bytes of 8-bit data.
            var outcome = Outcome(() =>
            {
                // The decoded sound is dropped, as there is no second decoder to compare it with.
                // The empty array returned next keeps the outcome from counting as deferred. A
                // 1,000-byte file may cost 3,000 + 65,536 bytes.
                WavDecoder.Decode(file, "fuzz.wav");
                return [];
            }, what, 3L * file.Length + (64 << 10), "the WAV decoder");
            tried++;
            if (outcome.Refused) refused++;
            else decoded++;
        }
        Assert.True(decoded > 0 && refused > 0, $"{tried} mutations: {decoded} decoded, {refused} refused");
    }

    /// <summary>
    /// Holds one of three outcomes: decoded (Pixels set), deferred (Pixels null, not refused) or
    /// refused (Pixels null, with a Reason).
    /// </summary>
    private sealed record Result(byte[]? Pixels, bool Refused, bool Deferred, string? Reason);

    /// <summary>
    /// Runs one decoder and sorts what happened into a Result. AssetFault is the one exception
    /// accepted as a refusal; another type fails the test with the mutation's label, which is
    /// enough to find it again.
    /// </summary>
    private static Result Outcome(Func<byte[]?> decode, string what, long allowed, string decoder)
    {
        // The counter covers this thread alone, so tests running in parallel do not disturb it,
        // but work a decoder moved to another thread would go unseen.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Result result;
        try
        {
            var pixels = decode();
            result = new Result(pixels, false, pixels is null, null);
        }
        catch (AssetFault fault)
        {
            result = new Result(null, true, false, fault.Message);
        }
        catch (Exception exception)
        {
            throw new Xunit.Sdk.XunitException($"{what}: {decoder} threw {exception}");
        }
        // Reached after a refusal too, so a decoder that reserves a huge buffer and then refuses
        // the file still fails here.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated <= allowed, $"{what}: {decoder} allocated {allocated} bytes, more than {allowed}");
        return result;
    }

    /// <summary>
    /// Width and height sit at bytes 16 and 20: after the 8-byte signature, then the first chunk's
    /// 4-byte length and 4-byte type. It is given the undamaged file, so the allowance never grows
    /// with a damaged header. The 4L makes the product a long.
    /// </summary>
    private static long ClaimedRgbaBytes(byte[] png) =>
        4L * BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)) * BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20));

    /// <summary>
    /// Lists a PNG's chunks from the given offset. Offset points at the length field, and Length
    /// counts the data alone, so a chunk takes 12 + Length bytes with its length, type and
    /// checksum. A 13-byte header chunk at 8 puts the next one at 33.
    /// </summary>
    private static List<(int Offset, int Length, string Type)> Chunks(byte[] file, int first)
    {
        var chunks = new List<(int, int, string)>();
        for (int at = first; at + 12 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            // Stops at the first length that is negative or runs past the end. The 12L makes the
            // sum a long, as a length near int.MaxValue would overflow an int and pass the test.
            if (length < 0 || at + 12L + length > file.Length) break;
            chunks.Add((at, length, System.Text.Encoding.ASCII.GetString(file, at + 4, 4)));
            at += 12 + length;
        }
        return chunks;
    }

    /// <summary>
    /// Applies one of eight kinds of damage to a copy, so the original stays whole for later
    /// rounds. Chunk checksums are not recomputed. The order of the random calls is part of what
    /// the seed repeats: adding one changes the mutations after it.
    /// </summary>
    private static (string, byte[]) PngDamage(byte[] original, Random random)
    {
        var file = (byte[])original.Clone();
        var chunks = Chunks(file, 8);
        var idat = chunks.Where(c => c.Type == "IDAT").ToList();
        switch (random.Next(8))
        {
            case 0:
                int flips = random.Next(1, 9);
                // The same bit can be picked twice, which restores it, so the label counts flips
                // made rather than bits left different.
                for (int i = 0; i < flips; i++) file[random.Next(file.Length)] ^= (byte)(1 << random.Next(8));
                return ($"{flips} bits flipped", file);
            case 1:
                var cut = chunks[random.Next(chunks.Count)];
                return ($"its {cut.Type} chunk cut out", [.. file.AsSpan(0, cut.Offset), .. file.AsSpan(cut.Offset + 12 + cut.Length)]);
            case 2:
                var chunk = chunks[random.Next(chunks.Count)];
                // Either up to 16 bytes off the true length, or some non-negative number, or -1,
                // which is all bits set.
                int length = random.Next(3) switch { 0 => chunk.Length + random.Next(-16, 17), 1 => random.Next(), _ => -1 };
                BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(chunk.Offset), length);
                return ($"its {chunk.Type} chunk's length set to {length}", file);
            case 3:
                int width = Huge(random), height = Huge(random);
                BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(16), width);
                BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(20), height);
                return ($"a header claiming {width}×{height}", file);
            case 4:
                // Depth, colour type and interlacing, which decide how much every row holds.
                int field = random.Next(24, 29);
                // Half the time a random byte, which is mostly nonsense; otherwise a small value
                // that can be valid in one of these fields, so that the damage gets past the first
                // header checks more often.
                byte value = (byte)(random.Next(2) == 0 ? random.Next(256) : new byte[] { 1, 2, 4, 8, 16, 0, 2, 3, 4, 6, 1 }[random.Next(11)]);
                file[field] = value;
                return ($"header byte {field} set to {value}", file);
            case 5:
                var data = idat[random.Next(idat.Count)];
                // The 8 skips the chunk's length and type. Staying within the first 64 data bytes
                // strikes the start of the compressed stream when the first IDAT is picked.
                int start = data.Offset + 8 + random.Next(Math.Min(data.Length, 64));
                int count = random.Next(1, 5);
                // Ends at the chunk's last data byte, so the checksum and the next chunk stay
                // intact; an empty chunk is left unchanged.
                for (int i = 0; i < count && start + i < data.Offset + 8 + data.Length; i++) file[start + i] = (byte)random.Next(256);
                return ($"its compressed data broken near byte {start}", file);
            case 6:
                // Keeps at least the 8-byte signature and drops at least one byte.
                int end = random.Next(8, file.Length);
                return ($"cut off at byte {end}", file[..end]);
            default:
                var copied = chunks[random.Next(chunks.Count)];
                // The copy goes in front of a randomly picked chunk, which may be the header
                // itself, so order is damaged as well as count.
                int copyAt = chunks[random.Next(chunks.Count)].Offset;
                return ($"its {copied.Type} chunk repeated", [.. file.AsSpan(0, copyAt), .. file.AsSpan(copied.Offset, 12 + copied.Length), .. file.AsSpan(copyAt)]);
        }
    }

    /// <summary>
    /// Gives an exact 16384, the largest int, a size from 1 to 65,535, or a non-negative int that
    /// may be zero.
    /// </summary>
    private static int Huge(Random random) => random.Next(4) switch
    {
        0 => 16384,
        1 => int.MaxValue,
        2 => random.Next(1, 1 << 16),
        _ => random.Next(),
    };

    /// <summary>
    /// The WAV counterpart of PngDamage, with five kinds of damage, also made on a copy. The sizes
    /// in the file are not adjusted after a cut.
    /// </summary>
    private static (string, byte[]) WavDamage(byte[] original, Random random)
    {
        var file = (byte[])original.Clone();
        var chunks = WavChunks(file);
        switch (random.Next(5))
        {
            case 0:
                int flips = random.Next(1, 9);
                // Mostly in the headers, where a flip changes what the rest means.
                for (int i = 0; i < flips; i++) file[random.Next(Math.Min(file.Length, 64))] ^= (byte)(1 << random.Next(8));
                return ($"{flips} header bits flipped", file);
            case 1:
                var chunk = chunks[random.Next(chunks.Count)];
                // Written at Offset + 4 because a WAV chunk begins with its name and the size
                // follows, the reverse of a PNG chunk.
                uint size = random.Next(3) switch { 0 => (uint)(chunk.Length + random.Next(-8, 9)), 1 => (uint)random.Next(), _ => uint.MaxValue };
                BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(chunk.Offset + 4), size);
                return ($"its '{chunk.Type}' chunk's size set to {size}", file);
            case 2:
                // Rate, channels, block size and bits: what the samples cost once decoded.
                int field = random.Next(0, 4) switch { 0 => 24, 1 => 22, 2 => 32, _ => 34 };
                int value = field == 24 ? new[] { 8_000, 1, 192_000, random.Next() }[random.Next(4)] : random.Next(0, 70);
                // The rate is a four-byte field and the others are two bytes wide; a wider write
                // would spill into the neighbouring field.
                if (field == 24) BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(field), value);
                else BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(field), (ushort)value);
                return ($"format field at byte {field} set to {value}", file);
            case 3:
                var cut = chunks[random.Next(chunks.Count)];
                // Min guards the end of the slice, since WavChunks also lists a chunk whose size
                // runs past the end of the file.
                return ($"its '{cut.Type}' chunk cut out", [.. file.AsSpan(0, cut.Offset), .. file.AsSpan(Math.Min(file.Length, cut.Offset + 8 + cut.Length))]);
            default:
                // Can be 0, so an empty file is among the inputs.
                int end = random.Next(0, file.Length);
                return ($"cut off at byte {end}", file[..end]);
        }
    }

    /// <summary>
    /// Lists chunks after the 12-byte RIFF header. Unlike Chunks, it keeps one whose declared size
    /// runs past the end, and the walk stops after it.
    /// </summary>
    private static List<(int Offset, int Length, string Type)> WavChunks(byte[] file)
    {
        var chunks = new List<(int, int, string)>();
        for (int at = 12; at + 8 <= file.Length;)
        {
            int length = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 4)));
            chunks.Add((at, length, System.Text.Encoding.ASCII.GetString(file, at, 4)));
            // Chunks are padded to an even length: one at 12 with 5 bytes of data puts the next at
            // 12 + 8 + 5 + 1 = 26. The cap keeps at + 8 in the loop's test from overflowing.
            at = (int)Math.Min(int.MaxValue - 8, at + 8L + length + (length & 1));
        }
        return chunks;
    }
}
