/*
 * Paints the UI's icons on a Skia canvas, each as a stack of layers from back to front, so the
 * order of the calls in a case decides what covers what. `Paint` picks the stack by icon; most
 * layers go through `Sticker`, which gives keyline, lip and lit face, and the small helpers below
 * fix the tone and line weight that related icons share. `PaintPassenger` draws the same figure as
 * the person icon in a tone derived from a match colour. The shapes come from `Brush`, which holds
 * them for the picture being painted on this thread.
 */
using SkiaSharp;
using static Zorvik.Authoring.Art.Brush;

namespace Zorvik.Authoring.Art;

public enum Icon { Coin, Star, Arrange, Jumble, Vip, Lock, Gift, Wheel, Calendar, Shop, Trophy, Crate, Heart, Video, Settings, Pause, Plus, Close, Check, Sound, Music, Home, Person, Vibration, Retry, Crown, People, HandPointer, SoundOff, MusicOff, VibrationOff, Stopwatch, Ambulance }

/// <summary>Every icon is painted in a 100 x 100 box.</summary>
public static class Icons
{
    /// <summary>
    /// Paints over whatever the canvas holds, in the 100-unit box at its current origin; position
    /// and scale are the caller's to set. There is no default case, so a new icon without a case
    /// here paints nothing and raises no error.
    /// </summary>
    public static void Paint(SKCanvas c, Icon icon)
    {
        switch (icon)
        {
            case Icon.Coin:
                // A keyline of 4 is stroked 8 wide and its inner half covered, so the disc reaches
                // 43 + 4 = 47 from the centre, from 3 to 97 in the box. The lip of 7 moves the
                // face up and bares the darker colour below it.
                c.Sticker(Disc(50, 50, 43), Tone.Gold, 4, 7);
                // Dark at the top and lighter below, the reverse of a sticker's face, so the
                // middle looks sunk into the coin.
                c.Fade(Disc(50, 47, 30), Sk(0xE8890F), Sk(0xFFBE2E));
                // The same star twice, the dark one 3 units lower, so that it shows as an edge
                // beneath the light one.
                c.Fill(Star(50, 51, 19, 9).Thicken(6, true), 0xD9780C);
                c.Fill(Star(50, 48, 19, 9).Thicken(6, true), 0xFFF3A0);
                Shine(c, "M17 38 Q21 23 35 16");
                break;
            case Icon.Star:
                // Thickening by 13 with the inside kept adds 6.5 all round and rounds the points,
                // so the star ends up larger than its radii say.
                c.Sticker(Star(50, 53, 39, 20).Thicken(13, true), Tone.Gold, 3, 6);
                c.Fill(Star(50, 50, 24, 12).Thicken(7, true), 0xFFF7B0, 130);
                Shine(c, "M42 28 L49 15 M15 41 L28 39");
                break;
            case Icon.Arrange:
                Person(c, 25, 38, 0.72f, Tone.Red);
                Person(c, 75, 38, 0.72f, Tone.Green);
                // The middle figure is larger and comes last, so it stands in front of the other
                // two.
                Person(c, 50, 44, 0.92f, Tone.Gold);
                c.Sticker(Svg("M8 81 L23 69 V77 H77 V69 L92 81 L77 93 V85 H23 V93 Z").Thicken(4, true), Tone.White, 3.5f, 3);
                break;
            case Icon.Jumble:
                c.Sticker(Arrow("M13 29 C46 29 34 71 70 71", "M70 55 L92 71 L70 87 Z"), Tone.Red);
                c.Sticker(Arrow("M13 71 C46 71 34 29 70 29", "M70 13 L92 29 L70 45 Z"), Tone.Gold);
                break;
            case Icon.Vip:
                c.Sticker(Svg("M20 76 L11 34 L34 50 L50 22 L66 50 L89 34 L80 76 Z").Thicken(5, true), Tone.Gold);
                foreach (var (x, y) in (ReadOnlySpan<(int, int)>)[(12, 30), (50, 17), (88, 30)]) c.Sticker(Disc(x, y, 7), Tone.Gold, 3, 2);
                c.Sticker(Rounded(15, 74, 70, 15, 7), Tone.Gold);
                // Two points give four corners with radii 11 and 8 in turn: a diamond, the crown's
                // jewel.
                c.Sticker(Star(50, 57, 11, 8, 2).Thicken(3, true), Tone.Red, 2, 3);
                break;
            case Icon.Lock:
                // The shackle comes first: its legs run down to 50 and the body, starting at 43,
                // hides their ends.
                c.Sticker(Svg("M33 50 V32 A17 17 0 0 1 67 32 V50").Thicken(11), Tone.White, 4.5f, 2);
                c.Sticker(Rounded(16, 43, 68, 49, 13), Tone.Gold, 4.5f, 6);
                c.Fill(Disc(50, 61, 8).Combine(Rounded(46, 61, 8, 17, 4), SKPathOp.Union), Tone.Gold.Line);
                break;
            case Icon.Gift:
                c.Sticker(Svg("M50 32 C36 2 12 14 26 30 Z M50 32 C64 2 88 14 74 30 Z").Thicken(3, true), Tone.Gold);
                c.Sticker(Rounded(16, 46, 68, 46, 8), Tone.Red);
                c.Sticker(Rounded(9, 31, 82, 21, 7), Tone.Red);
                // Painted after box and lid because the ribbon runs down over both, from 31 to 92.
                c.Sticker(Rounded(42, 31, 16, 61, 2), Tone.Gold, 2);
                break;
            case Icon.Wheel:
                c.Sticker(Disc(50, 53, 42), Tone.Gold);
                int[] wedges = [0xF5404F, 0xFFF6E2, 0x2F8FF5, 0xFFF6E2, 0x4FC424, 0xFFF6E2, 0x8457F0, 0xFFF6E2];
                for (int i = 0; i < 8; i++)
                {
                    // The offset by half a wedge centres the first one on -90 degrees: it runs
                    // from -112.5 to -67.5. The factor 33 must equal the arc's radius in the path
                    // below, or the rim would no longer be a circle round (50, 52).
                    Vector2 a = 33 * Outline.Direction((i - 2.5f) * MathF.PI / 4), z = 33 * Outline.Direction((i - 1.5f) * MathF.PI / 4);
                    c.Fill(Svg($"M50 52 L{50 + a.X} {52 + a.Y} A33 33 0 0 1 {50 + z.X} {52 + z.Y} Z"), wedges[i]);
                }
                c.Stroke(Disc(50, 52, 33), Tone.Gold.Line, 2.5f);
                c.Sticker(Disc(50, 52, 8), Tone.Gold, 2.5f, 2);
                c.Sticker(Svg("M41 7 H59 L50 25 Z").Thicken(4, true), Tone.White, 3, 2);
                break;
            case Icon.Calendar:
                c.Sticker(Rounded(11, 17, 78, 75, 13), Tone.White, 3.5f, 6);
                c.Sticker(Svg("M11 40 V30 Q11 17 24 17 H76 Q89 17 89 30 V40 Z"), Tone.Red, 3.5f, 3);
                c.Sticker(Svg("M31 11 V24 M69 11 V24").Thicken(8), Tone.White, 3, 2);
                c.Sticker(Svg("M35 63 L46 74 L66 54").Thicken(10), Tone.Green, 2.5f, 3);
                break;
            case Icon.Shop:
                c.Sticker(Rounded(16, 40, 68, 51, 7), Tone.Cream);
                // With a lip of 0 the face fills the whole shape, so door and window look flat.
                c.Sticker(Rounded(26, 62, 19, 28, 3), Tone.Blue, 2, 0);
                c.Sticker(Rounded(54, 62, 21, 16, 3), Tone.Blue, 2, 0);
                // Stripes are 12 apart at the top and 17 at the bottom, so the awning flares. The
                // first spans 20 to 32 above and 7.5 to 24.5 below, and the next starts at 32 and
                // 24.5, leaving no gap.
                SKPath[] stripes = [.. Enumerable.Range(0, 5).Select(i => Svg($"M{20 + 12 * i} 14 h12 L{24.5 + 17 * i} 42 a8.5 9 0 0 1 -17 0 Z"))];
                // All outlines go down before any face. In a single loop each stripe's outline
                // would run over its neighbour; this way the faces cover the inner lines and leave
                // one keyline round the awning. The 0.01 below keeps `Sticker` from adding a
                // visible line of its own.
                foreach (SKPath stripe in stripes) c.Stroke(stripe, Tone.Red.Line, 7);
                for (int i = 0; i < 5; i++) c.Sticker(stripes[i], i % 2 == 0 ? Tone.Red : Tone.White, 0.01f);
                break;
            case Icon.Trophy:
                // The handles come before the cup, which covers their inner ends.
                c.Sticker(Svg("M28 21 H14 Q8 21 8 28 Q10 50 36 54 M72 21 H86 Q92 21 92 28 Q90 50 64 54").Thicken(6), Tone.Gold, 2.5f, 2);
                c.Sticker(Svg("M27 12 H73 V36 Q73 57 55 63 Q54 73 62 78 H38 Q46 73 45 63 Q27 57 27 36 Z").Thicken(3, true), Tone.Gold, 2.5f);
                c.Fill(Svg("M65 14 H74.5 V36 Q74.5 58 52 64 Q65 54 65 36 Z"), Tone.Gold.Lip, 110);
                c.Stroke(Svg("M33 23 V36 Q33 44 36 49"), 0xFFFFFF, 3, 200);
                c.Sticker(Rounded(22, 7, 56, 9, 4.5f), Tone.Gold, 2.5f, 2);
                c.Sticker(Rounded(27, 77, 46, 16, 5), Tone.Violet, 2.5f);
                // The keyline is swapped for the gold lip colour, which is softer against the cup
                // than white's ink line.
                c.Sticker(Star(50, 37, 10, 5).Thicken(3, true), Tone.White with { Line = Tone.Gold.Lip }, 1.2f, 1.5f);
                break;
            case Icon.Crate:
                c.Sticker(Rounded(11, 48, 78, 40, 7), Tone.Violet);
                c.Sticker(Svg("M9 50 V40 Q9 17 32 17 H68 Q91 17 91 40 V50 Z"), Tone.Violet);
                c.Sticker(Svg("M22 17 h10 V88 h-10 Z M68 17 h10 V88 h-10 Z"), Tone.Gold, 2);
                c.Sticker(Rounded(40, 40, 20, 24, 6), Tone.Gold, 2.5f);
                c.Fill(Disc(50, 50, 4), Tone.Gold.Line);
                break;
            case Icon.Heart:
                c.Sticker(Svg("M50 88 C20 68 8 52 8 36 C8 12 40 6 50 29 C60 6 92 12 92 36 C92 52 80 68 50 88 Z"), Tone.Red, 4, 6);
                Shine(c, "M18 37 Q19 25 30 24");
                break;
            case Icon.Video:
                c.Sticker(Rounded(8, 18, 84, 64, 16), Tone.White, 4, 6);
                c.Fill(Svg("M41 35 L64 48 L41 61 Z").Thicken(7, true), Tone.Violet.Main);
                break;
            case Icon.Settings:
                // Three thick strokes through the centre make six teeth.
                SKPath teeth = Svg("M50 18 V82 M22 34 L78 66 M22 66 L78 34").Thicken(21);
                // The hole is cut last, since a later union with the disc would fill it again. As
                // it is part of the shape, the keyline and lip follow its edge too.
                Symbol(c, teeth.Combine(Disc(50, 50, 31), SKPathOp.Union).Combine(Disc(50, 50, 15), SKPathOp.Difference));
                break;
            case Icon.Pause: Symbol(c, Svg("M33 25 V75 M67 25 V75").Thicken(20)); break;
            case Icon.Plus: Symbol(c, Svg("M50 22 V78 M22 50 H78").Thicken(22)); break;
            case Icon.Close: Symbol(c, Svg("M27 27 L73 73 M73 27 L27 73").Thicken(21)); break;
            case Icon.Check: Symbol(c, Svg("M20 53 L41 73 L80 29").Thicken(21)); break;
            case Icon.Sound:
                Symbol(c, Svg("M13 39 H28 L47 21 V79 L28 61 H13 Z").Thicken(8, true));
                Symbol(c, Svg("M64 39 Q71 50 64 61 M78 25 Q96 50 78 75").Thicken(8));
                break;
            case Icon.Music:
                // Stems and note heads are joined into one shape before painting, so no keyline
                // shows where they meet.
                Symbol(c, Svg("M39 72 V24 L80 15 V64 M39 32 L80 23").Thicken(11).Combine(Disc(28, 75, 16), SKPathOp.Union).Combine(Disc(69, 67, 16), SKPathOp.Union));
                break;
            case Icon.Home: Symbol(c, Svg("M50 14 L88 50 H76 V84 H62 V58 H38 V84 H24 V50 H12 Z").Thicken(8, true)); break;
            case Icon.Person: Person(c, 50, 50, 1.25f, Tone.Blue); break;
            case Icon.Vibration:
                Symbol(c, Rounded(33, 14, 34, 72, 8));
                c.Fill(Rounded(40, 24, 20, 46, 3), Tone.Blue.Main);
                Symbol(c, Svg("M20 34 Q12 50 20 66 M80 34 Q88 50 80 66").Thicken(7));
                break;
            case Icon.Retry:
                Symbol(c, Svg("M74 36 A28 28 0 1 0 78 58").Thicken(14).Combine(Svg("M60 30 L86 22 L82 50 Z").Thicken(4, true), SKPathOp.Union));
                break;
            case Icon.Crown:
                c.Sticker(Svg("M18 80 L10 34 L34 52 L50 22 L66 52 L90 34 L82 80 Z").Thicken(5, true), Tone.Gold);
                foreach (var (x, y) in (ReadOnlySpan<(int, int)>)[(10, 30), (50, 17), (90, 30)]) c.Sticker(Disc(x, y, 7), Tone.Gold, 3, 2);
                foreach (var (x, tone) in (ReadOnlySpan<(int, Tone)>)[(30, Tone.Blue), (50, Tone.Red), (70, Tone.Green)]) c.Sticker(Disc(x, 66, 6), tone, 2, 1.5f);
                break;
            case Icon.People:
                Person(c, 24, 44, 0.78f, Tone.Red);
                Person(c, 76, 44, 0.78f, Tone.Green);
                Person(c, 50, 54, 1.0f, Tone.Blue);
                break;
            case Icon.HandPointer:
                c.Sticker(Svg("M40 54 V16 Q40 8 48 8 Q56 8 56 16 V44 L74 47 Q86 49 84 62 L80 82 Q78 92 66 92 H46 Q38 92 33 85 L18 64 Q14 56 22 53 Q28 51 33 57 Z").Thicken(3, true),
                    Tone.White with { Main = 0xFFE3C7, Light = 0xFFF4E8, Lip = 0xE8B48C }, 4, 4);
                c.Stroke(Svg("M56 46 V60 M68 48 V62"), 0xE8B48C, 3);
                break;
            case Icon.Stopwatch:
                c.Sticker(Rounded(41, 5, 18, 13, 4), Tone.Gold, 3, 2);
                c.Sticker(Svg("M75 23 L84 14").Thicken(9), Tone.Gold, 2.5f, 1.5f);
                c.Sticker(Disc(50, 56, 38), Tone.White, 4, 6);
                // The time that is left, running out towards the top.
                c.Fill(Svg("M50 54 L50 26 A28 28 0 0 1 76.6 45.3 Z"), Tone.Red.Main, 200);
                for (int i = 0; i < 12; i++)
                {
                    Vector2 at = Outline.Direction(i * MathF.PI / 6);
                    // Twelve ticks, 30 degrees apart, from 31 to 34 units out. They circle y = 54,
                    // not the disc's 56, because the lip of 6 shifts the visible face upwards.
                    c.Stroke(Svg($"M{50 + 31 * at.X} {54 + 31 * at.Y} L{50 + 34 * at.X} {54 + 34 * at.Y}"), Tone.White.Lip, 3);
                }
                // The hand lies along the edge of the red sector: 22 across and 7 up, nearly the
                // slope of the sector's 26.6 and 8.7.
                c.Stroke(Svg("M50 54 L72 47"), Palette.Ink, 6);
                c.Sticker(Disc(50, 54, 6), Tone.Red, 2, 1);
                break;
            case Icon.Ambulance:
                c.Sticker(Rounded(27, 15, 22, 12, 5), Tone.Blue, 2.5f, 2);
                c.Sticker(Svg("M8 34 Q8 25 17 25 H62 L79 43 Q92 45 92 56 V71 Q92 78 85 78 H15 Q8 78 8 71 Z"), Tone.White, 4, 5);
                c.Sticker(Svg("M65 31 L76 44 H65 Z").Thicken(2, true), Tone.Blue, 2, 1);
                // Both bars are one path, so thickening merges them into a cross without a line at
                // the crossing.
                c.Sticker(Svg("M37 35 V61 M24 48 H50").Thicken(10), Tone.Red, 2.5f, 2);
                foreach (float x in (ReadOnlySpan<float>)[27, 73])
                {
                    c.Sticker(Disc(x, 79, 11), Tone.Grey, 3, 2);
                    c.Fill(Disc(x, 79, 4), Tone.Grey.Line);
                }
                break;
            // The muted icons paint their base icon through this same method and strike it out
            // afterwards, so a change to the base shows in both.
            case Icon.SoundOff: Paint(c, Icon.Sound); Slash(c); break;
            case Icon.MusicOff: Paint(c, Icon.Music); Slash(c); break;
            case Icon.VibrationOff: Paint(c, Icon.Vibration); Slash(c); break;
        }
    }

    private static void Slash(SKCanvas c) => c.Sticker(Svg("M18 18 L82 82").Thicken(12), Tone.Red, 3.5f, 3);

    /// <summary>
    /// White with a heavier keyline than the sticker's default 3.5. Shapes passed in separate calls
    /// each get their own keyline, so parts that should look like one piece must be combined first.
    /// </summary>
    static void Symbol(SKCanvas c, SKPath path) => c.Sticker(path, Tone.White, 4.5f, 5);

    static void Shine(SKCanvas c, string path) => c.Stroke(Svg(path), 0xFFFFFF, 4.5f, 210);

    /// <summary>
    /// Shaft and head are thickened separately, then united, so the keyline runs round the whole
    /// arrow and not between its parts.
    /// </summary>
    static SKPath Arrow(string shaft, string head) => Svg(shaft).Thicken(15).Combine(Svg(head).Thicken(5, true), SKPathOp.Union);

    /// <summary>
    /// A passenger of a match colour as a figure in the 100-unit box, as big as the person icon: the task bar's
    /// collected heads, whose colour must read as the passengers' own on the board.
    /// </summary>
    public static void PaintPassenger(SKCanvas c, ToyColor color) => Person(c, 50, 50, 1.25f, PassengerTone(color));

    /// <summary>A match colour as a sticker's tone: its own colour lit, a deeper lip and a keyline towards the ink.</summary>
    public static Tone PassengerTone(ToyColor color)
    {
        // The main colour stays unmixed so that it matches the board. Light goes 35% of the way to
        // white, so a channel of 100 becomes about 154; lip and keyline go 30% and 70% of the way
        // to the ink.
        Color32 main = Palette.Hex(Palette.Of(color)), ink = Palette.Hex(Palette.Ink);
        return new(Palette.Lerp(main, Palette.Hex(0xFFFFFF), 0.35f).Rgb(), main.Rgb(), Palette.Lerp(main, ink, 0.3f).Rgb(), Palette.Lerp(main, ink, 0.7f).Rgb());
    }

    /// <summary>
    /// The figure is drawn round its own origin, and the scale applies to its lines and lip as
    /// well. At 1.25 and centred on 50, its head with keyline reaches 37.5 * 1.25 = 46.9 up, to
    /// about y = 3, so a larger scale would soon leave the box.
    /// </summary>
    static void Person(SKCanvas c, float x, float y, float scale, Tone tone)
    {
        // Icons with several figures call this repeatedly on one canvas; without the save and
        // restore each figure's move and scale would add to the last.
        c.Save();
        c.Translate(x, y);
        c.Scale(scale);
        c.Sticker(Svg("M-21 33 C-23 -6 23 -6 21 33 Z"), tone);
        // Painted after the body, so the head overlaps the shoulders; the pale face and the eyes
        // then go on top.
        c.Sticker(Disc(0, -13, 21), tone);
        c.Fill(Rounded(-14, -21, 28, 23, 11), 0xFFE3C7);
        c.Stroke(Svg("M-6 -12 v3 M6 -12 v3"), Palette.Ink, 4);
        c.Restore();
    }
}
