/*
 * Interprets a glyph's charstring without drawing it, to learn whether running it stays
 * affordable. IsWithinBounds reads one byte at a time, gathers numbers on an operand stack and
 * hands them to the rasteriser's own path functions, which here only count points. Subroutine
 * calls swap the program being read and park the caller in Calls; Flexes handles the operators
 * behind the escape byte. A program that breaks off on bad input still counts as within bounds,
 * since only its cost is judged. All state is local to one call, so nothing carries over between
 * glyphs.
 */
using static StbTrueTypeSharp.StbTrueType;

namespace Vantrel.Engine;

/// <summary>
/// Runs the program that draws a glyph of compact outlines as the rasteriser will, with its own reads, counting the
/// operations and the points, and stops once either passes its bound. The rasteriser bounds neither: subroutines that
/// each call the next a few times, a few levels deep, make a glyph of a kilobyte that it would run for hours, or that
/// makes more points than the machine can hold.
/// </summary>
internal static unsafe class GlyphPrograms
{
    /// <summary>Far more than the most intricate glyph of any font takes, and a few milliseconds' work.</summary>
    public const int OperationLimit = 1 << 18;

    /// <summary>Far more points than any glyph has: the rasteriser keeps 14 bytes for each, and more once curved.</summary>
    public const int PointLimit = 1 << 16;

    /// <summary>
    /// Sizes of the rasteriser's own operand and call stacks. Smaller ones here would end a program
    /// early and pass a glyph that the rasteriser goes on running.
    /// </summary>
    private const int StackDepth = 48, CallDepth = 10;

    // Operators, and after the escape those of two bytes.
    private const int HorizontalStem = 0x01, VerticalStem = 0x03, VerticalMove = 0x04, Line = 0x05, HorizontalLine = 0x06;
    private const int VerticalLine = 0x07, Curve = 0x08, CallLocal = 0x0A, Return = 0x0B, Escape = 0x0C, End = 0x0E;
    private const int HorizontalStemWithMask = 0x12, HintMask = 0x13, CounterMask = 0x14, Move = 0x15, HorizontalMove = 0x16;
    private const int VerticalStemWithMask = 0x17, CurveThenLine = 0x18, LineThenCurve = 0x19, VerticalCurves = 0x1A;
    private const int HorizontalCurves = 0x1B, ShortInteger = 0x1C, CallGlobal = 0x1D, VerticalHorizontalCurves = 0x1E;
    private const int HorizontalVerticalCurves = 0x1F, Fixed = 0xFF;
    private const int HorizontalFlex = 0x22, Flex = 0x23, HorizontalFlexWithEnds = 0x24, FlexWithEnds = 0x25;

    /// <summary>Whether the rasteriser ends the glyph's program within both bounds, however it ends it.</summary>
    public static bool IsWithinBounds(stbtt_fontinfo info, int glyph)
    {
        // With bounds set, the path functions track extents and count vertices instead of storing
        // them, so no vertex buffer is needed.
        var points = new stbtt__csctx { bounds = 1 };
        Span<float> stack = stackalloc float[StackDepth];
        var calls = new Calls();
        bool inHeader = true, hasLocal = false;
        int maskBits = 0, depth = 0, height = 0;
        var local = info.subrs;
        var program = stbtt__cff_index_get(info.charstrings, glyph);
        // Operations are counted across all subroutines together, so nested calls cannot restart
        // the count. The loop also ends when a subroutine runs out without a return, even if
        // callers are still waiting.
        for (int operations = 0; program.cursor < program.size; operations++)
        {
            // Checked before each operation, so the points can pass the limit only by what a
            // single operation adds, which the 48 operands keep small.
            if (operations > OperationLimit || points.num_vertices > PointLimit)
                return false;

            int first = 0;
            // Operators use up the whole stack unless their case says otherwise; operands, calls
            // and returns must leave it for what follows.
            bool clearsStack = true;
            int code = stbtt__buf_get8(&program);
            switch (code)
            {
                case HintMask or CounterMask:
                    // Operands still on the stack at the first mask are stem hints without an
                    // operator of their own, and count too. The mask has one bit for each hint, in
                    // whole bytes: 10 hints take (10 + 7) / 8 = 2 bytes. A wrong count would have
                    // mask bytes run as operators.
                    if (inHeader)
                        maskBits += height / 2;
                    inHeader = false;
                    stbtt__buf_skip(&program, (maskBits + 7) / 8);
                    break;

                case HorizontalStem or VerticalStem or HorizontalStemWithMask or VerticalStemWithMask:
                    // Each hint is a pair of operands. The division drops an odd one, which is the
                    // glyph's width: 5 operands make 2 hints.
                    maskBits += height / 2;
                    break;

                case Move:
                    inHeader = false;
                    if (height < 2)
                        return true;
                    // Taken from the top of the stack, because the glyph's width may lie beneath.
                    // Moving also closes the contour before it, which can add a point.
                    stbtt__csctx_rmove_to(&points, stack[height - 2], stack[height - 1]);
                    break;

                case VerticalMove:
                    inHeader = false;
                    if (height < 1)
                        return true;
                    stbtt__csctx_rmove_to(&points, 0, stack[height - 1]);
                    break;

                case HorizontalMove:
                    inHeader = false;
                    if (height < 1)
                        return true;
                    stbtt__csctx_rmove_to(&points, stack[height - 1], 0);
                    break;

                case Line:
                    if (height < 2)
                        return true;
                    for (; first + 1 < height; first += 2)
                        stbtt__csctx_rline_to(&points, stack[first], stack[first + 1]);
                    break;

                case HorizontalLine or VerticalLine:
                    if (height < 1)
                        return true;
                    for (bool across = code == HorizontalLine; first < height; first++, across = !across)
                        stbtt__csctx_rline_to(&points, across ? stack[first] : 0, across ? 0 : stack[first]);
                    break;

                case VerticalHorizontalCurves or HorizontalVerticalCurves:
                    if (height < 4)
                        return true;
                    for (bool across = code == HorizontalVerticalCurves; first + 3 < height; first += 4, across = !across)
                    {
                        // Only the last curve can have a fifth value, for the coordinate that is
                        // otherwise 0. Of 9 operands, the first curve takes 0 to 3 and the second
                        // 4 to 7, with operand 8 as its extra.
                        float last = height - first == 5 ? stack[first + 4] : 0;
                        if (across)
                        {
                            stbtt__csctx_rccurve_to(
                                &points, stack[first], 0, stack[first + 1], stack[first + 2], last, stack[first + 3]);
                        }
                        else
                        {
                            stbtt__csctx_rccurve_to(
                                &points, 0, stack[first], stack[first + 1], stack[first + 2], stack[first + 3], last);
                        }
                    }

                    break;

                case Curve:
                    if (height < 6)
                        return true;
                    for (; first + 5 < height; first += 6)
                        Curve6(&points, stack[first..]);
                    break;

                case CurveThenLine:
                    if (height < 8)
                        return true;
                    // Holds back two operands for the line: of 14, two curves take 12 and the line
                    // the rest.
                    for (; first + 5 < height - 2; first += 6)
                        Curve6(&points, stack[first..]);
                    if (first + 1 >= height)
                        return true;
                    stbtt__csctx_rline_to(&points, stack[first], stack[first + 1]);
                    break;

                case LineThenCurve:
                    if (height < 8)
                        return true;
                    // Holds back six operands for the curve: of 8, one line takes the first two.
                    for (; first + 1 < height - 6; first += 2)
                        stbtt__csctx_rline_to(&points, stack[first], stack[first + 1]);
                    if (first + 5 >= height)
                        return true;
                    Curve6(&points, stack[first..]);
                    break;

                case VerticalCurves or HorizontalCurves:
                    if (height < 4)
                        return true;
                    float along = 0;
                    // An odd count means a leading value that shifts the first curve sideways; the
                    // loop sets it back to 0 for the others.
                    if ((height & 1) != 0)
                        along = stack[first++];
                    for (; first + 3 < height; first += 4, along = 0)
                    {
                        if (code == HorizontalCurves)
                        {
                            stbtt__csctx_rccurve_to(
                                &points, stack[first], along, stack[first + 1], stack[first + 2], stack[first + 3], 0);
                        }
                        else
                        {
                            stbtt__csctx_rccurve_to(
                                &points, along, stack[first], stack[first + 1], stack[first + 2], 0, stack[first + 3]);
                        }
                    }

                    break;

                case CallLocal or CallGlobal:
                    if (code == CallLocal && !hasLocal)
                    {
                        // A font with several sets of local subroutines selects one by glyph. It
                        // is looked up at the first local call and kept for the rest of the glyph.
                        if (info.fdselect.size != 0)
                            local = stbtt__cid_get_glyph_subrs(info, glyph);
                        hasLocal = true;
                    }

                    if (height < 1)
                        return true;
                    // Only the subroutine's number is popped; what lies below stays as its
                    // arguments. The number is still without the bias, which stbtt__get_subr adds.
                    int subroutine = (int)stack[--height];
                    if (depth >= CallDepth)
                        return true;
                    // The copy includes the cursor, already past the call, so a return resumes at
                    // the next operation.
                    calls[depth++] = program;
                    program = stbtt__get_subr(code == CallLocal ? local : info.gsubrs, subroutine);
                    // A number outside the index gives an empty buffer, which ends the program.
                    if (program.size == 0)
                        return true;
                    program.cursor = 0;
                    clearsStack = false;
                    break;

                case Return:
                    if (depth <= 0)
                        return true;
                    program = calls[--depth];
                    clearsStack = false;
                    break;

                case End:
                    // Closing the last contour can add a point, so the count is compared once
                    // more. This ends the glyph even from within a subroutine.
                    stbtt__csctx_close_shape(&points);
                    return points.num_vertices <= PointLimit;

                case Escape:
                    if (!Flexes(&points, stbtt__buf_get8(&program), stack[..height]))
                        return true;
                    break;

                default:
                    if (code != Fixed && code != ShortInteger && code < 32)
                        return true;

                    float operand;
                    if (code == Fixed)
                    {
                        // A signed number with 16 bits of fraction: 0x00018000 is 1.5, and the
                        // cast to int makes 0xFFFF8000 -0.5.
                        operand = (float)(int)stbtt__buf_get(&program, 4) / 0x10000;
                    }
                    else
                    {
                        // Steps back because stbtt__cff_int reads the first byte again to tell how
                        // long the number is.
                        stbtt__buf_skip(&program, -1);
                        operand = (short)stbtt__cff_int(&program);
                    }

                    if (height >= StackDepth)
                        return true;
                    stack[height++] = operand;
                    clearsStack = false;
                    break;
            }

            if (clearsStack)
                height = 0;
        }

        // The last operation may have added points after the check at the head of the loop.
        return points.num_vertices <= PointLimit;
    }

    /// <summary>
    /// Needs six values. The callers compare with the stack's height first, since a slice of the
    /// whole stack would also yield stale values above it.
    /// </summary>
    private static void Curve6(stbtt__csctx* points, ReadOnlySpan<float> values) =>
        stbtt__csctx_rccurve_to(points, values[0], values[1], values[2], values[3], values[4], values[5]);

    /// <summary>Two curves each, drawn from fewer values than six apiece; false where the rasteriser stops.</summary>
    private static bool Flexes(stbtt__csctx* points, int code, ReadOnlySpan<float> s)
    {
        switch (code)
        {
            case HorizontalFlex when s.Length >= 7:
                stbtt__csctx_rccurve_to(points, s[0], 0, s[1], s[2], s[3], 0);
                // The second curve undoes the rise of the first, s[2], so the flex ends at the
                // height where it began.
                stbtt__csctx_rccurve_to(points, s[4], 0, s[5], -s[2], s[6], 0);
                return true;

            case Flex when s.Length >= 13:
                Curve6(points, s);
                Curve6(points, s[6..]);
                return true;

            case HorizontalFlexWithEnds when s.Length >= 9:
                stbtt__csctx_rccurve_to(points, s[0], s[1], s[2], s[3], s[4], 0);
                // The last value cancels the three vertical steps before it, which brings the end
                // back to the starting height.
                stbtt__csctx_rccurve_to(points, s[5], 0, s[6], s[7], s[8], -(s[1] + s[3] + s[7]));
                return true;

            case FlexWithEnds when s.Length >= 11:
                float across = s[0] + s[2] + s[4] + s[6] + s[8], down = s[1] + s[3] + s[5] + s[7] + s[9];
                // The one remaining value goes to the direction that moved further, and the other
                // returns to its start. With across = 100 and down = 5, the last step is (s[10],
                // -5); a tie counts as not wide.
                bool isWide = Math.Abs(across) > Math.Abs(down);
                Curve6(points, s);
                stbtt__csctx_rccurve_to(points, s[6], s[7], s[8], s[9], isWide ? s[10] : -across, isWide ? -down : s[10]);
                return true;

            default:
                return false;
        }
    }

    /// <summary>Where each program that called a subroutine goes on once it returns.</summary>
    [System.Runtime.CompilerServices.InlineArray(CallDepth)]
    private struct Calls
    {
        /// <summary>
        /// The runtime repeats this single field CallDepth times, so the saved programs need no
        /// array on the heap.
        /// </summary>
        private stbtt__buf first;
    }
}
