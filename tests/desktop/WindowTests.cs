/*
 * Runs the desktop game as a separate process and judges it from outside, by its pixels, exit code
 * and printed text. The drawing tests name a check scene to WindowRun.Check, get a Picture back
 * and compare pixels, colour counts or colour centres through Near. The process tests hand shell
 * text to WindowRun.UnderXvfb, in which $GAME starts the game and $DATA is the test's fresh
 * folder; they signal, click or minimise and then read the exit code. The script's last command
 * therefore matters, as its status is what the test sees. Pixel rows count downwards, so "up the
 * screen" means a smaller Y.
 */
namespace Zorvik.Desktop.Tests;

/// <summary>The real window under a virtual X display: what it draws, what it hears, how it starts and stops.</summary>
public sealed class WindowTests
{
    /// <summary>
    /// Compares channel by channel, limits included, and does not add the differences up: with the
    /// default 12, (243, 12, 0) still passes for pure red, while (242, 0, 0) does not.
    /// </summary>
    private static bool Near((int R, int G, int B) pixel, int r, int g, int b, int within = 12) =>
        Math.Abs(pixel.R - r) <= within && Math.Abs(pixel.G - g) <= within && Math.Abs(pixel.B - b) <= within;

    [Theory]
    [InlineData(270, 480)]
    [InlineData(640, 360)]
    public void XRunsRightAndZUpTheScreenInsideTheLetterbox(int width, int height)
    {
        // The two sizes take the two branches below: 270x480 is exactly 9:16, 640x360 is wider
        // than that.
        Picture picture = WindowRun.Check("axes", width, height);
        var centre = new Vector2(width / 2f, height / 2f);
        // A colour that is nowhere in the picture gives null here; throwing at once names the
        // absent axis instead of failing later on a position.
        Vector2 red = picture.Centre(p => Near(p, 255, 0, 0)) ?? throw new Xunit.Sdk.XunitException("no red on +x");
        Vector2 blue = picture.Centre(p => Near(p, 0, 0, 255)) ?? throw new Xunit.Sdk.XunitException("no blue on +z");
        // Each mark must lie at least 10 pixels out along its own axis and close to the centre
        // line on the other, so a swapped or mirrored axis fails. Blue is expected at a smaller Y
        // because rows count downwards.
        Assert.True(red.X > centre.X + 10 && MathF.Abs(red.Y - centre.Y) < 6, $"+x drawn at {red}, centre {centre}");
        Assert.True(blue.Y < centre.Y - 10 && MathF.Abs(blue.X - centre.X) < 3, $"+z drawn at {blue}, centre {centre}");
        // Cross-multiplied to stay in whole numbers: 270 * 16 = 4320 is not greater than 480 * 9 =
        // 4320, so 9:16 itself counts as not wide, while 640 * 16 = 10240 exceeds 360 * 9 = 3240.
        // The sample is then taken two pixels in from the left edge if wide, else from the top.
        bool wide = width * 16 > height * 9;
        (int R, int G, int B) edge = wide ? picture[2, height / 2] : picture[width / 2, 2];
        // Works both ways: a wide window must show something other than the grey 128 background at
        // its side, and a 9:16 one must show that grey right up to its top edge.
        Assert.Equal(wide, !Near(edge, 128, 128, 128));
    }

    [Theory]
    [InlineData("low")]
    [InlineData("high")]
    public void AnOverlayCameraDrawsAboveTheDimmingLayer(string quality)
    {
        Picture picture = WindowRun.Check("overlay", 270, 480, quality);
        // The picture's middle must be pure yellow within 12, so any dimming of the raised square
        // beyond that fails.
        Assert.True(Near(picture[135, 240], 255, 255, 0), $"the raised square is {picture[135, 240]}");
        (int R, int G, int B) ground = picture[135 + 70, 240];
        // Seventy pixels right of the middle the ground must be darkened: green between 108 and
        // 148 passes, an undimmed 255 does not.
        Assert.True(Near(ground, 0, 128, 0, within: 20), $"the veiled ground is {ground}");
    }

    [Theory]
    [InlineData("low")]
    [InlineData("high")]
    public void AThingLiftedAboveTheDimmingLayerLooksAsItDoesOnTheBoardShadowAndAll(string quality)
    {
        // The lowered scene is the reference, rendered at the same size and quality, so the
        // expected colours need not be written down and follow any change to the lighting.
        Picture lifted = WindowRun.Check("overlay-shadow", 270, 480, quality), lowered = WindowRun.Check("overlay-shadow-lowered", 270, 480, quality);
        // Pins the square's own colour first; two pictures that both lacked it would otherwise
        // agree with each other and pass.
        Assert.True(Near(lifted[135, 236], 255, 255, 0), $"the lifted square is {lifted[135, 236]}");
        // Samples 25 columns, from x = 87 to 183, on three rows. The span is meant to take in the
        // shadow beside the square as well as the square, and the tolerance of 3 is tight enough
        // to notice a shadow that is slightly lighter or darker.
        for (int x = 135 - 48; x <= 135 + 48; x += 4)
            foreach (int y in (int[])[228, 240, 252])
                Assert.True(Near(lifted[x, y], lowered[x, y].R, lowered[x, y].G, lowered[x, y].B, within: 3), $"at {x},{y} lifted {lifted[x, y]}, on the board {lowered[x, y]}");
    }

    /// <summary>
    /// A see-through band rings the raised vehicle without painting over its body, one width all round; the plain
    /// band rings the vehicle on the board. The width is read along both sides, across the nose and the tail and out
    /// through the corners: a band that pushes the mesh out along its faces comes out ragged there, thin at the
    /// sides' middle and missing at the tail.
    /// </summary>
    [Theory]
    [InlineData("low")]
    [InlineData("high")]
    public void AHighlightsBandRingsItsVehicleEvenlyAndLeavesTheBodyAlone(string quality)
    {
        Picture picture = WindowRun.Check("outline", 540, 960, quality);
        // Bright yellow with some room for blending at the edges. The limit on blue keeps white
        // out, which the other vehicle's band uses.
        static bool Band((int R, int G, int B) p) => p.R > 200 && p.G > 180 && p.B < 120;
        // Asks for blue to lead the other channels rather than for one exact blue, so shaded parts
        // of the body count too.
        static bool Body((int R, int G, int B) p) => p.B > 150 && p.B > p.R + 60 && p.B > p.G + 20;
        // The raised vehicle stands on the left; the green one's windows are blue too.
        Vector2 body = picture.Centre(Body, columns: picture.Width / 2) ?? throw new Xunit.Sdk.XunitException("no blue body");
        // Band pixels near the vehicle are sorted into two counts: those inside a 48 by 88 box
        // about its centre, where there must be none, and those around it.
        int onTheBody = 0, round = 0;
        for (int x = 0; x < picture.Width; x++)
            for (int y = 0; y < picture.Height; y++)
            {
                float dx = MathF.Abs(x - body.X), dy = MathF.Abs(y - body.Y);
                // Pixels more than 80 columns or 120 rows from the body's centre belong to
                // something else and are left out.
                if (!Band(picture[x, y]) || dx > 80 || dy > 120)
                    continue;
                // Both distances must be small for a pixel to lie on the body: one 10 columns and
                // 50 rows away is beyond the nose or tail and counts as round it.
                if (dx < 24 && dy < 44)
                    onTheBody++;
                else
                    round++;
            }
        Assert.True(onTheBody == 0, $"{onTheBody} band pixels over the body around {body}");
        Assert.True(round > 120, $"{round} band pixels round the body at {body}");
        // The count above shows that a band exists; a lopsided one could reach it too, so the
        // widths are measured separately.
        AssertEven(BandWidths(picture, Band, Body, body));
        static bool White((int R, int G, int B) p) => p.R > 240 && p.G > 240 && p.B > 240;
        // Counted over the whole picture, as the white band's place is not worked out here.
        Assert.True(picture.Count(White) > 160, "no white band round the vehicle on the board");
    }

    /// <summary>
    /// Passes if the thinnest place is at least 4 pixels and at least three quarters of the
    /// thickest. Widths from 6 to 8 pass (8 * 0.75 = 6), 5.5 to 8 do not. A place where no band was
    /// met has width 0 and fails the first condition. The message lists each place, so a failure
    /// shows where the band thins.
    /// </summary>
    private static void AssertEven(Dictionary<string, float> widths)
    {
        float narrowest = widths.Values.Min(), widest = widths.Values.Max();
        string all = string.Join(", ", widths.Select(width => $"{width.Key} {width.Value:0.#}"));
        Assert.True(narrowest >= 4 && narrowest >= widest * 0.75f, $"the band is {narrowest:0.#} to {widest:0.#} pixels wide: {all}");
    }

    /// <summary>
    /// The band's width in pixels where lines from the vehicle's centre cross it: at three places along each side,
    /// across the nose and the tail, and out through each corner.
    /// </summary>
    private static Dictionary<string, float> BandWidths(Picture picture, Func<(int R, int G, int B), bool> band, Func<(int R, int G, int B), bool> body, Vector2 centre)
    {
        // Starts from reversed extremes so that the first body pixel sets all four sides. The scan
        // reads the picture without a bounds check, so the vehicle has to stand at least 80
        // columns and 120 rows inside its edges.
        float left = float.MaxValue, right = float.MinValue, top = float.MaxValue, bottom = float.MinValue;
        for (int x = (int)centre.X - 80; x <= centre.X + 80; x++)
            for (int y = (int)centre.Y - 120; y <= centre.Y + 120; y++)
                if (body(picture[x, y]))
                    (left, right, top, bottom) = (MathF.Min(left, x), MathF.Max(right, x), MathF.Min(top, y), MathF.Max(bottom, y));
        // The half extents of the body's box place the measuring lines, so they follow the
        // vehicle's drawn size. They are taken from pixel positions, not from the model.
        float halfWidth = (right - left) / 2, halfLength = (bottom - top) / 2;
        var widths = new Dictionary<string, float>();
        // Measures straight out to the left and right at three heights. An offset of -0.6 lies
        // towards the nose, since the nose points up the screen and Y grows downwards; staying
        // within 0.6 keeps these lines off the corners, which are measured apart.
        foreach ((string side, float outward) in (ReadOnlySpan<(string, float)>)[("left", -1), ("right", 1)])
            foreach ((string along, float at) in (ReadOnlySpan<(string, float)>)[("front", -0.6f), ("middle", 0), ("back", 0.6f)])
                widths[$"{side} side's {along}"] = Across(picture, band, centre + new Vector2(0, at * halfLength), new Vector2(outward, 0), halfLength * 2);
        // The same across the ends, with the lines running up from the nose and down from the
        // tail, shifted by half of the half width to either side.
        foreach ((string end, float outward) in (ReadOnlySpan<(string, float)>)[("nose", -1), ("tail", 1)])
            foreach ((string along, float at) in (ReadOnlySpan<(string, float)>)[("left", -0.5f), ("middle", 0), ("right", 0.5f)])
                widths[$"{end}'s {along}"] = Across(picture, band, centre + new Vector2(at * halfWidth, 0), new Vector2(0, outward), halfLength * 2);
        // The direction runs from the centre through the corner of the body's box. Twice the half
        // length still starts outside it: for half extents of 20 by 40 the corner is about 45
        // pixels out and the walk begins at 80.
        foreach ((string corner, float x, float y) in (ReadOnlySpan<(string, float, float)>)[("front left", -1, -1), ("front right", 1, -1), ("back left", -1, 1), ("back right", 1, 1)])
            widths[$"{corner} corner"] = Across(picture, band, centre, new Vector2(x * halfWidth, y * halfLength), halfLength * 2);
        return widths;
    }

    /// <summary>Walks in from beyond the band towards a point and measures the first run of band pixels that it meets.</summary>
    private static float Across(Picture picture, Func<(int R, int G, int B), bool> band, Vector2 towards, Vector2 outward, float from)
    {
        // A quarter of a pixel, so that a slanted line does not step over pixels; it is also the
        // resolution of the measured width.
        const float Step = 0.25f;
        // Unit length makes the distance below a number of pixels on the diagonals as well.
        Vector2 direction = Vector2.Normalize(outward);
        // Distances walked are positive, so -1 can stand for "no band met yet".
        float outer = -1, inner = -1;
        for (float distance = from; distance > 0; distance -= Step)
        {
            Vector2 at = towards + direction * distance;
            int x = (int)MathF.Round(at.X), y = (int)MathF.Round(at.Y);
            // Samples outside the picture count as no band, so a start beyond the edge is
            // harmless. The first hit fixes the outer end, and each later hit moves the inner end
            // closer.
            if (x >= 0 && y >= 0 && x < picture.Width && y < picture.Height && band(picture[x, y]))
                (outer, inner) = (outer < 0 ? distance : outer, distance);
            else if (outer >= 0)
                break;
        }
        // Both ends are samples inside the band, so one step is added for the full run: hits from
        // 30 down to 25.25 are 20 samples, and 4.75 + 0.25 gives 5 pixels. A line that met no band
        // gives 0, which AssertEven rejects.
        return outer < 0 ? 0 : outer - inner + Step;
    }

    [Theory]
    [InlineData("low")]
    [InlineData("high")]
    public void TheStencilClipsToWhatTheWriterMarkedAndNotToItsClearMargin(string quality)
    {
        Picture picture = WindowRun.Check("stencil", 270, 480, quality);
        // Three points on the middle row tell the cases apart: x = 145 lies in the marked part and
        // shows red, x = 205 lies beyond the mark and x = 125 over the clear half, and these last
        // two must show the bare grey background.
        Assert.True(Near(picture[135 + 10, 240], 255, 0, 0), $"inside the mark is {picture[135 + 10, 240]}");
        Assert.True(Near(picture[135 + 70, 240], 128, 128, 128), $"outside the mark is {picture[135 + 70, 240]}");
        // The writer's clear half marks nothing: the elevator's doors showed over its frame through its platform's clear margin.
        Assert.True(Near(picture[135 - 10, 240], 128, 128, 128), $"over the writer's clear half is {picture[135 - 10, 240]}");
        // Searches the whole picture, so blue fails the test wherever it turns up, not just at the
        // sampled points.
        Assert.Null(picture.Centre(p => Near(p, 0, 0, 255)));
    }

    [Theory]
    [InlineData("low")]
    [InlineData("high")]
    public void ASolidBelowAnOpeningInTheGroundShowsItsNearFaceAndNothingStandingInFrontIsLost(string quality)
    {
        Picture picture = WindowRun.Check("pit", 270, 480, quality);
        // Each part has its own pure colour, so counting pixels tells which faces won: yellow for
        // the near face, red for the far one, green for the square in front.
        int near = picture.Count(p => Near(p, 255, 255, 0)), far = picture.Count(p => Near(p, 255, 0, 0)), standing = picture.Count(p => Near(p, 0, 255, 0));
        Assert.True(near > 400, $"{near} pixels of the near face");
        // No tolerance in the count: a single red pixel means that the far face was drawn over the
        // near one somewhere.
        Assert.True(far == 0, $"{far} pixels of the far face");
        Assert.True(standing > 200, $"{standing} pixels of the square standing over the opening");
    }

    [Fact]
    public void ARenderTextureKeepsItsOrientationAndHasDepth()
    {
        Picture picture = WindowRun.Check("target", 270, 480);
        Vector2 red = picture.Centre(p => Near(p, 255, 0, 0)) ?? throw new Xunit.Sdk.XunitException("no red on +x");
        Vector2 blue = picture.Centre(p => Near(p, 0, 0, 255)) ?? throw new Xunit.Sdk.XunitException("no blue on +z");
        // The picture's centre is (135, 240), so both marks must lie at least 10 pixels out. A
        // texture shown upside down would put blue below the centre, a mirrored one would put red
        // on the left.
        Assert.True(red.X > 145 && blue.Y < 230, $"red at {red}, blue at {blue}");
        // Drawn first, the hovering square survives the larger one below only through the depth test.
        int yellow = picture.Count(p => Near(p, 255, 255, 0)), green = picture.Count(p => Near(p, 0, 255, 0));
        Assert.True(yellow > 400 && green > 400, $"{yellow} yellow and {green} green pixels");
    }

    [Fact]
    public void APropertyBlocksOffsetScrollsTheTexture()
    {
        Picture picture = WindowRun.Check("scroll", 270, 480);
        Vector2 red = picture.Centre(p => Near(p, 255, 0, 0)) ?? throw new Xunit.Sdk.XunitException("no red half");
        Vector2 blue = picture.Centre(p => Near(p, 0, 0, 255)) ?? throw new Xunit.Sdk.XunitException("no blue half");
        // The halves must lie on either side of the middle column, blue on the left; the opposite
        // order, or a split in the other direction, fails.
        Assert.True(blue.X < 135 && red.X > 135, $"blue at {blue}, red at {red}");
    }

    [Fact]
    public void AProjectedFloorShowsTheGroundUnderItSeamlessly()
    {
        // Three renders: the projected floor, the bare ground it should be indistinguishable from,
        // and the floor with its projection left unset.
        Picture floor = WindowRun.Check("floor", 270, 480), ground = WindowRun.Check("floor-ground", 270, 480);
        Picture unset = WindowRun.Check("floor-unset", 270, 480);
        int differ = 0;
        for (int y = 0; y < 480; y++)
            for (int x = 0; x < 270; x++)
                if (!Near(floor[x, y], ground[x, y].R, ground[x, y].G, ground[x, y].B, within: 40)) differ++;
        // Only cell edges that the raised floor samples a pixel apart may differ.
        Assert.True(differ < 270 * 480 / 200, $"{differ} pixels differ from the bare ground");
        // These two checks give the comparison its meaning: the floor is white when nothing is
        // projected on it, and it is not white in the compared picture, so the match comes from
        // the projection.
        Assert.True(Near(unset[135, 240], 255, 255, 255), $"the unprojected floor shows {unset[135, 240]}");
        Assert.False(Near(floor[135, 240], 255, 255, 255));
    }

    [Fact]
    public void DestroyedMeshesLeaveTheGpu()
    {
        using TemporaryFolder folder = WindowRun.FreshFolder();
        // C# fills in the folder's path, while $GAME and $DATA are left for the shell to expand.
        var (exitCode, output) = WindowRun.UnderXvfb(
            $"$GAME --data \"$DATA\" --size 270x480 --check release --screenshot \"{folder.Path}/release.png\" --frames 4", folder.Path);
        Assert.True(exitCode == 0, output);
        // The game prints this line itself; the first number matters as much as the second, since
        // it shows that there were meshes to release.
        Assert.Contains("gpu meshes: 2 -> 0", output);
    }

    [Fact]
    public void WhatNoPictureDrewSinceTheLastCoverLeavesTheGpuAndComesBackWhenShown()
    {
        using TemporaryFolder folder = WindowRun.FreshFolder();
        var (exitCode, output) = WindowRun.UnderXvfb(
            $"$GAME --data \"$DATA\" --size 270x480 --check idle --screenshot \"{folder.Path}/idle.png\" --frames 600", folder.Path);
        Assert.True(exitCode == 0, output);
        // Both grounds drawn; the blue one hidden, then given back at the second cover alone; drawn again once shown.
        Assert.Contains("gpu meshes: 2 -> 1 -> 2", output);
    }

    [Fact]
    public void TwentyQuickClicksArriveAsTwentyAndSigtermQuitsInOrder()
    {
        // The signal goes once the game has counted every click (its count file follows the presses): a fixed second
        // was too short under load, and a quit reads no more of the window's events, so clicks still unread then
        // were missing from the count.
        using TemporaryFolder folder = WindowRun.FreshFolder();
        // The game writes its count here, which lets the script see from outside how far it has
        // read its events.
        string count = Path.Combine(folder.Path, "clicks.txt");
        // The clicks wait for both the window and the count file. Twenty clicks read as 40 in the
        // file, two for each click. The script polls for that up to 1200 times 0.05 seconds, about
        // a minute, and then sends the signal regardless, so a shortfall shows up in the assertion
        // on the file. "wait" comes last to pass on the game's own exit code.
        var (exitCode, output) = WindowRun.UnderXvfb($"""
            $GAME --data "$DATA" --size 270x480 --count-clicks "{count}" &
            game=$!
            window=$(xdotool search --sync --name '^Zorvik$' | head -1)
            while [ ! -e "{count}" ]; do sleep 0.1; done
            sleep 0.3
            xdotool mousemove --window "$window" 135 240
            xdotool click --repeat 20 --delay 30 1
            for i in $(seq 1200); do [ "$(cat "{count}")" = 40 ] && break; sleep 0.05; done
            kill -TERM $game
            wait $game
            """, folder.Path);
        Assert.True(exitCode == 0, $"the game ended with {exitCode}: {output}");
        // Compares the file's whole text, so a trailing line break would fail here although the
        // shell's comparison ignores it.
        Assert.Equal("40", File.ReadAllText(count));
    }

    [Fact]
    public void MinimisingPausesTheGameRestoringResumesItAndSigtermStillQuitsInOrder()
    {
        using TemporaryFolder folder = WindowRun.FreshFolder();
        // Minimising needs a window manager; the plainest one places windows by itself with this setting.
        File.WriteAllText(Path.Combine(folder.Path, "twmrc"), "RandomPlacement\nNoTitle\n");
        // The game's output goes to a file so that the script can watch it while the game runs;
        // "cat" hands it to the test at the end. The first minimise waits for the "memory:" line,
        // and "paused: no" counts when it follows "paused: yes". The window is minimised again
        // before the signal, so the quit is tested while minimised. The status is saved right
        // after "wait", since the commands that follow would overwrite it.
        var (exitCode, output) = WindowRun.UnderXvfb("""
            twm -f "$DATA/twmrc" >/dev/null 2>&1 &
            manager=$!
            # The game starts once the manager is up (it has made its icon manager), or a minimise may reach none.
            for i in $(seq 600); do xdotool search --name '^TWM Icon Manager$' >/dev/null && break; sleep 0.1; done
            kill -0 $manager || echo "the window manager ended before the game started"
            $GAME --data "$DATA/game" --size 270x480 --check platform --screenshot "$DATA/shot.png" --frames 100000 > "$DATA/out.txt" 2>&1 &
            game=$!
            window=$(xdotool search --sync --onlyvisible --name '^Zorvik$' | head -1)
            for i in $(seq 600); do grep -q "^memory:" "$DATA/out.txt" && break; sleep 0.1; done
            xdotool windowminimize "$window"
            for i in $(seq 600); do grep -q "paused: yes" "$DATA/out.txt" && break; sleep 0.1; done
            xdotool windowmap "$window"
            for i in $(seq 600); do grep -A1000 "paused: yes" "$DATA/out.txt" | grep -q "paused: no" && break; sleep 0.1; done
            xdotool windowminimize "$window"
            sleep 0.5
            kill -0 $manager || echo "the window manager ended while the game ran"
            kill -TERM $game
            wait $game
            status=$?
            kill $manager
            cat "$DATA/out.txt"
            exit $status
            """, folder.Path);
        Assert.True(exitCode == 0, $"the game ended with {exitCode}: {output}");
        int paused = output.IndexOf("paused: yes", StringComparison.Ordinal);
        // Checked before the slice below, which would throw on -1 and hide the output.
        Assert.True(paused >= 0, output);
        Assert.Contains("paused: no", output[paused..]);
    }

    [Fact]
    public void SigtermWhileTheGameIsStillStartingQuitsInOrder()
    {
        using TemporaryFolder folder = WindowRun.FreshFolder();
        // The signal follows as soon as the window can be found, without waiting for a sign that
        // loading is done; the exit code must still be 0.
        var (exitCode, output) = WindowRun.UnderXvfb("""
            $GAME --data "$DATA" --size 270x480 &
            game=$!
            xdotool search --sync --name '^Zorvik$' >/dev/null
            kill -TERM $game
            wait $game
            """, folder.Path);
        Assert.True(exitCode == 0, $"the game ended with {exitCode}: {output}");
    }

    [Fact]
    public void ASecondCopyOnTheSameDataFolderSaysSoAndExits()
    {
        // The game with its content: a copy without it stops at its first scene and may free the folder too soon.
        using TemporaryFolder folder = WindowRun.FreshFolder();
        // The second copy runs in the foreground while the first still holds the folder. Its
        // status is kept and returned at the end, because "wait $first" would otherwise make the
        // first copy's exit code the script's.
        var (exitCode, output) = WindowRun.UnderXvfb("""
            $GAME --data "$DATA" --size 270x480 &
            first=$!
            xdotool search --sync --name '^Zorvik$' >/dev/null
            $GAME --data "$DATA" --size 270x480
            second=$?
            kill -TERM $first
            wait $first
            exit $second
            """, folder.Path, WindowRun.BakedGame);
        // Exit code 4 is specific to this case; the tests of a failed start below expect 3.
        Assert.True(exitCode == 4, $"the second copy ended with {exitCode}: {output}");
        Assert.Contains("already running", output);
    }

    /// <summary>
    /// Two copies that used one list at once could leave it damaged, and a start that read it aborted: a copy on a
    /// data folder of its own keeps the list in that folder, and goes without it while another copy holds it.
    /// </summary>
    [Fact]
    public void TheListOfCompiledMethodsIsTheDataFoldersOwnAndOneCopyAtATimeUsesIt()
    {
        using TemporaryFolder folder = WindowRun.FreshFolder();
        string cache = Path.Combine(folder.Path, DesktopPlatform.CacheFolderName);
        string list = Path.Combine(cache, Zorvik.App.Boot.CompiledCodeProfile.FileName);
        // One command for both runs, so the lock held by the test is what sets them apart.
        const string Start = "$GAME --data \"$DATA\" --size 270x480 --screenshot \"$DATA/first.png\" --frames 3";
        // The test process plays the other copy by holding the list itself. The end of this block
        // disposes the stream and so frees the list, which the second run depends on.
        using (FileStream? other = Zorvik.App.Boot.CompiledCodeProfile.Hold(cache, out string? notHeld))
        {
            Assert.True(other is not null, notHeld);
            var (exitCode, output) = WindowRun.UnderXvfb(Start, folder.Path, WindowRun.BakedGame);
            Assert.True(exitCode == 0, $"the game ended with {exitCode}: {output}");
            Assert.Contains("without the list of the last one: " + Zorvik.App.Boot.CompiledCodeProfile.HeldElsewhereReason, output);
            // Also shows that the list found after the second run was written by that run.
            Assert.False(File.Exists(list), "a copy without the lock wrote the list");
        }
        var (again, said) = WindowRun.UnderXvfb(Start, folder.Path, WindowRun.BakedGame);
        Assert.True(again == 0, $"the game ended with {again}: {said}");
        Assert.DoesNotContain("without the list", said);
        Assert.True(File.Exists(list) && new FileInfo(list).Length > 0, $"no list in {cache}: {said}");
    }

    [Theory]
    [InlineData(null, "Zorvik cannot start: no display to open a window on (DISPLAY is not set).")]
    [InlineData(":987", "Zorvik cannot start: the display :987 cannot be opened.")]
    public void WithoutADisplayItSaysSoOnceAndFails(string? display, string message)
    {
        using TemporaryFolder folder = WindowRun.FreshFolder();
        // Started directly and not through UnderXvfb, which would supply the display that this
        // test must do without.
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { ArgumentList = { WindowRun.Executable, "--data", folder.Path } };
        // The child inherits the test's environment, so a Wayland session on the developer's
        // machine could otherwise give the game a display.
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        var (exitCode, output) = WindowRun.Run(start);
        Assert.Equal(3, exitCode);
        // Compares the entire output, so a repeated message, a stack trace or any further line
        // fails.
        Assert.Equal(message, output.Trim());
    }

    [Fact]
    public void WithoutOpenGl33ItSaysSoOnceAndFails()
    {
        using TemporaryFolder folder = WindowRun.FreshFolder();
        // The variable applies to this one command and makes Mesa report OpenGL 2.1, below the 3.3
        // that the game asks for.
        var (exitCode, output) = WindowRun.UnderXvfb("MESA_GL_VERSION_OVERRIDE=2.1 $GAME --data \"$DATA\"", folder.Path);
        Assert.True(exitCode == 3, $"ended with {exitCode}: {output}");
        // The display's name differs between runs, hence the pattern; the anchors at both ends
        // reject any additional output.
        Assert.Matches(@"^Zorvik cannot start: the display \S+ cannot give a window with OpenGL 3\.3\.$", output.Trim());
    }
}
