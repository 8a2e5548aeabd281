/*
 * Feeds damaged input to bundle loading at three depths. Cut, flipped and foreign bytes go through
 * the public open call, damaged blocks go straight to the decoder, and an oversized count goes to
 * the byte reader. OpenAndLoad turns the first kind into a yes or no, and an exception that
 * escapes it fails the test.
 */
using Veyra.Tests.Serialization;

namespace Veyra.Tests.Bundles;

/// <summary>Whatever bytes a bundle holds, opening and loading it gives none or a clear error, never a crash.</summary>
public sealed class BundleRobustnessTests : IDisposable
{
    private readonly TestBundles _bundles = new();

    public void Dispose() => _bundles.Dispose();

    /// <summary>
    /// Mixes pixels, a reference between entries, a behaviour list, numbers and a whole template,
    /// so damage can land in many kinds of data. It stays small because two tests open it again for
    /// each of its bytes.
    /// </summary>
    private static byte[] SmallBundle(string name) => TestBundles.Write(name, w =>
    {
        var picture = new Texture2D { Name = "pic", Width = 1, Height = 1, Pixels = [new Color32(9, 8, 7, 6)] };
        w.Add("picture", picture);
        w.Add("settings", new RichSettings { Name = "s", Text = "hi", Picture = picture, Behaviours = [new CountBehaviour()], Numbers = [1, 2] });
        w.Add("bus", Templates.Bus());
    });

    /// <summary>Opens and loads everything; answers whether it all loaded.</summary>
    private static bool OpenAndLoad(byte[] bytes)
    {
        Bundle? bundle = Bundle.LoadFromMemory(bytes);
        if (bundle == null)
            return false;
        try
        {
            return bundle.LoadAsset<RichSettings>("settings") != null && bundle.LoadAsset<Texture2D>("picture") != null &&
                bundle.LoadAsset<Bus>("bus")?.Seat != null;
        }
        finally
        {
            // Runs for a partial load too, so a bundle that opened never stays registered when the
            // next round uses the same name.
            bundle.Unload();
        }
    }

    [Fact]
    public void EveryTruncationGivesNone() => TestEngine.Run(() =>
    {
        byte[] bytes = SmallBundle(TestBundles.Unique());

        // Runs from zero bytes to one short of the whole. The full array is loaded afterwards to
        // show that the cut, and not the bundle, caused the failures.
        for (int length = 0; length < bytes.Length; length++)
            Assert.False(OpenAndLoad(bytes[..length]), $"cut at {length}");
        Assert.True(OpenAndLoad(bytes));
    });

    [Fact]
    public void EveryFlippedByteIsCaught() => TestEngine.Run(() =>
    {
        byte[] bytes = SmallBundle(TestBundles.Unique());

        for (int i = 0; i < bytes.Length; i++)
        {
            byte[] damaged = (byte[])bytes.Clone();
            // XOR with a nonzero value changes any byte, for example 0x00 to 0x5A, so no round
            // tests undamaged data by chance.
            damaged[i] ^= 0x5A;
            Assert.False(OpenAndLoad(damaged), $"flip at {i}");
        }
    });

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 0x0D, 0x49, 0x48, 0x44, 0x52 })]
    [InlineData(new byte[] { 0x56, 0x59, 0x42, 0x4E, 9, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(new byte[] { 0x56, 0x59, 0x42, 0x4E, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0x7F, 0, 0, 0, 0 })]
    public void ForeignOrImpossibleHeadersGiveNoneWithAReason(byte[] bytes)
    {
        Assert.Null(Bundle.LoadFromMemory(bytes));
        // A refused open must also leave a text for the caller, since null alone does not say what
        // was wrong.
        Assert.False(string.IsNullOrEmpty(Bundle.LastError));
    }

    [Fact]
    public void DamagedBlocksBehindAValidChecksumLoadNoneOrPartly() => TestEngine.Run(() =>
    {
        // The checksums catch accidents; the decoder itself must still hold against any bytes.
        string name = TestBundles.Unique();
        byte[] bytes = SmallBundle(name);
        Bundle bundle = _bundles.Open(bytes);
        // The fixed seed repeats the same damage in each run, so a failing round can be
        // reproduced.
        var random = new Random(1234);
        for (int entry = 0; entry < bundle.Table.Entries.Length; entry++)
        {
            BundleEntry place = bundle.Table.Entries[entry];
            // Entry offsets count from DataStart, not from the start of the bundle, so both are
            // added to find the block.
            byte[] block = bytes.AsSpan((int)(bundle.Table.DataStart + place.Offset), place.Length).ToArray();
            for (int round = 0; round < 2000; round++)
            {
                byte[] damaged = (byte[])block.Clone();
                // The upper bound is exclusive, so one to three bytes are overwritten. About one
                // block in four is then also cut, possibly to nothing.
                for (int flips = random.Next(1, 4); flips > 0; flips--)
                    damaged[random.Next(damaged.Length)] = (byte)random.Next(256);
                if (random.Next(4) == 0)
                    damaged = damaged[..random.Next(damaged.Length)];
                // The result is ignored because damaged data may still decode in part. The check
                // is that the call returns without throwing.
                bundle.DecodeBlock(entry, damaged);
            }
        }
    });

    [Fact]
    public void HugeCountsFailBeforeAnyAllocation()
    {
        byte[] claim = [0xFF, 0xFF, 0xFF, 0xFF, 0x07, 1, 2, 3];
        var reader = new ByteReader(claim, "test");

        // ReadCount itself must refuse the number, before a caller can size an array by it.
        Assert.Throws<BundleFormatException>(() => reader.ReadCount());
    }
}
