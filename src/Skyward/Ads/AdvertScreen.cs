/*
 * Draws one advert from its elapsed time and turns keys and pointer presses into calls on the
 * advert service. AdvertOverlay calls HandleInput on each step and Draw while an advert is
 * showing; the service holds the clock and decides when it ends. No animation state is stored:
 * shots, foes and stars are worked out afresh from the time on each draw, and the only thing
 * remembered between calls is where a press began. Drawing goes from back to front, with the top
 * bar and buttons last.
 */
using System.Numerics;
using Skyward.Engine.Ads;
using Skyward.Engine.Core;
using Skyward.Engine.Input;
using Skyward.Engine.Media;
using Skyward.Engine.Rendering;

namespace Skyward.Ads;

/// <summary>
/// Draws the local advert over the whole play area and takes its input: the card's animation, the countdown,
/// Skip (once the advert has run a few seconds) and Close (once the countdown is over). Everything is a function of the advert's clock,
/// so a frame can be drawn again the same. Positions are play-area screen points (origin bottom left, y up).
/// </summary>
public sealed class AdvertScreen(AdvertReel reel, float width, float height)
{
    private static readonly Color Gold = new(1f, 0.84f, 0.3f);
    private static readonly Color Ink = new(0.02f, 0.03f, 0.09f, 0.8f);
    private static readonly Color Bar = new(0.03f, 0.04f, 0.11f, 0.9f);
    private static readonly Color Text = new(0.92f, 0.96f, 1f);

    /// <summary>
    /// Where the current press began: "skip", "close" or "card", or null when no press is waiting
    /// for its release.
    /// </summary>
    private string? _pressedOn;

    public AdvertReel Reel { get; } = reel;

    public float Width { get; } = width;
    public float Height { get; } = height;

    /// <summary>
    /// Hit testing, drawing and AdvertOverlay.Describe share these rectangles, so moving one here
    /// moves it for all of them.
    /// </summary>
    public ScreenRect SkipButton => new(16f, 20f, 124f, 44f);
    public ScreenRect CloseButton => new(Width - 140f, 20f, 124f, 44f);
    private ScreenRect Card => new(18f, 214f, Width - 36f, 164f);

    /// <summary>The card an advert shows: the reel's cards in turn.</summary>
    public AdvertCard? CardOf(AdvertShowing showing) => Reel.Cards.Count == 0 ? null : Reel.Cards[showing.Number % Reel.Cards.Count];

    /// <summary>Presses and releases over the buttons, and the keys: Escape skips, Enter or Space closes.</summary>
    public void HandleInput(InputState input, LocalAdvertService service)
    {
        if (service.Showing is not { } showing) return;
        // Returns whatever Skip did, so a pointer event in the same step as Escape is not handled.
        if (input.GetKeyDown(Key.Escape)) { service.Skip(); return; }
        // If Close reports false, handling goes on to the pointer.
        if ((input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)) && service.Close()) return;
        var p = input.PointerPosition;
        // A button counts only if it is available at the moment of the press. Pressing where Close
        // will appear before the countdown ends is recorded as "card"; releasing there does
        // nothing, because a card click must end outside both button areas.
        if (input.PointerPressed) _pressedOn = showing.CanSkip && SkipButton.Contains(p) ? "skip" : showing.CountdownOver && CloseButton.Contains(p) ? "close" : "card";
        if (!input.PointerReleased || _pressedOn is null) return;
        var on = _pressedOn;
        _pressedOn = null;
        // The release must be over the same button as the press, so sliding off it cancels.
        // Pressing is handled before releasing, so a tap that falls within one step still works.
        if (on == "skip" && SkipButton.Contains(p)) service.Skip();
        else if (on == "close" && CloseButton.Contains(p)) service.Close();
        else if (on == "card" && !SkipButton.Contains(p) && !CloseButton.Contains(p)) service.ClickCard();
    }

    public void Draw(IPainter painter, AdvertShowing showing)
    {
        var t = showing.Elapsed;
        // Text sizes below are wanted heights divided by this: with a font 8 high at scale 1, a
        // height of 16 gives scale 2. The floor of 1 prevents division by zero.
        var fontHeight = MathF.Max(1f, painter.MeasureText("A", 1f).Y);
        DrawBackdrop(painter, t);
        if (CardOf(showing) is { } card)
        {
            if (card.Style == AdvertCardStyle.Squadron) DrawSquadron(painter, card, t);
            else DrawVolley(painter, card, t);
            // The words come after the pictures, so shots and foes pass behind the card and the
            // text stays readable.
            DrawWords(painter, card, t, fontHeight);
        }
        DrawTopBar(painter, showing, fontHeight);
        if (showing.CanSkip) DrawButton(painter, SkipButton, Reel.SkipButton ?? Reel.Button, Reel.Skip(), fontHeight, withMark: false);
        if (showing.CountdownOver)
        {
            // Close slides up from below the window's edge in a quarter of a second.
            var rise = MathF.Min(1f, (t - showing.CountdownSeconds) / 0.25f);
            var r = CloseButton;
            // Only the drawn rectangle slides; the clickable one is in place from the start. At
            // rise 0 its bottom is at 20 - 70 = -50 and its top at -6, fully out of view.
            DrawButton(painter, r with { Y = r.Y - (1f - rise) * 70f }, Reel.Button, Reel.Close(), fontHeight, withMark: true);
        }
    }

    private void DrawBackdrop(IPainter painter, float t)
    {
        var all = new ScreenRect(0f, 0f, Width, Height);
        painter.FillRect(all, new Color(0.02f, 0.02f, 0.06f));
        if (Reel.Backdrop is { } backdrop)
        {
            // A slow drift through the middle of the picture.
            var drift = 0.5f + 0.5f * MathF.Sin(t * 0.35f);
            // The part is 0.8 of the picture high and starts between 0 and 0.2, so it never
            // reaches past the picture's edge.
            painter.DrawSpritePart(backdrop, all, new ScreenRect(0.05f, 0.2f * drift, 0.9f, 0.8f), Color.White);
        }
        painter.FillRect(all, new Color(0.01f, 0.01f, 0.05f, 0.35f));
    }

    private void DrawTopBar(IPainter painter, AdvertShowing showing, float fontHeight)
    {
        painter.FillRect(new ScreenRect(0f, Height - 44f, Width, 44f), Bar);
        // With no countdown the bar is full at once, which also avoids dividing by zero.
        var progress = showing.CountdownSeconds > 0f ? MathF.Min(1f, showing.Elapsed / showing.CountdownSeconds) : 1f;
        painter.FillRect(new ScreenRect(0f, Height - 48f, Width, 4f), new Color(0.1f, 0.12f, 0.22f, 0.9f));
        painter.FillRect(new ScreenRect(0f, Height - 48f, Width * progress, 4f), Gold);

        var label = Reel.Label();
        var s = 16f / fontHeight;
        var size = painter.MeasureText(label, s);
        // The plate is 16 wider than the measured label, leaving 8 on each side of text that
        // starts at 20, so translations of any length fit it.
        painter.FillRect(new ScreenRect(12f, Height - 34f, size.X + 16f, 24f), Gold);
        painter.DrawText(label, new Vector2(20f, Height - 30f), s, new Color(0.08f, 0.06f, 0.12f));

        var right = showing.CountdownOver ? Reel.RewardReady() : Reel.Countdown(showing.SecondsLeft);
        var rs = 20f / fontHeight;
        var rsize = painter.MeasureText(right, rs);
        painter.DrawText(right, new Vector2(Width - 14f - rsize.X, Height - 33f), rs, showing.CountdownOver ? Gold : Text);
    }

    private void DrawWords(IPainter painter, AdvertCard card, float t, float fontHeight)
    {
        var c = Card;
        var appear = Ease(t / 0.5f);
        painter.FillRect(c, Ink with { A = 0.78f * appear });
        var frame = Gold with { A = appear };
        painter.FillRect(new ScreenRect(c.X, c.Y, c.Width, 2f), frame);
        painter.FillRect(new ScreenRect(c.X, c.Top - 2f, c.Width, 2f), frame);
        painter.FillRect(new ScreenRect(c.X, c.Y, 2f, c.Height), frame);
        painter.FillRect(new ScreenRect(c.Right - 2f, c.Y, 2f, c.Height), frame);

        // The title drops in, the lines under it fade in, and the call to action beats.
        var drop = (1f - appear) * 120f;
        Centred(painter, card.Title(), c.Top - 48f + drop, 32f / fontHeight, Gold with { A = appear }, outline: true);
        // The body fades in from 0.5 s to 0.9 s and the call from 1 s to 1.4 s, each waiting until
        // the step before it is finished.
        var body = Math.Clamp((t - 0.5f) / 0.4f, 0f, 1f);
        Centred(painter, card.Body(), c.Top - 88f, 16f / fontHeight, Text with { A = body }, outline: false);
        var call = Math.Clamp((t - 1f) / 0.4f, 0f, 1f);
        // Multiplying by call lets the beat grow from nothing as the text fades in, up to 6%
        // either way.
        var beat = 1f + 0.06f * MathF.Sin(t * 6f) * call;
        Centred(painter, card.Call(), c.Y + 16f, 16f * beat / fontHeight, Gold with { A = call }, outline: true);
    }

    private void DrawSquadron(IPainter painter, AdvertCard card, float t)
    {
        // One sortie lasts 6 s and then starts again.
        var s = t % 6f;
        // Uses the advert's time t and not the sortie's s, so the ship doesn't jump when a sortie
        // restarts.
        var ship = new Vector2(Width / 2f + MathF.Sin(t * 1.7f) * 100f, 150f);
        const float shotEvery = 0.18f;
        if (card.Shot is { } shot)
            for (var k = (int)MathF.Max(0f, MathF.Floor((s - 1.2f) / shotEvery)); k * shotEvery <= s; k++)
            {
                var born = k * shotEvery;
                var y = ship.Y + 28f + (s - born) * 520f;
                if (y > Height - 60f) continue;
                // t - (s - born) is the time of firing, so each shot rises straight up from where
                // the ship was then instead of following it sideways.
                var x = Width / 2f + MathF.Sin((t - (s - born)) * 1.7f) * 100f;
                Sprite(painter, shot, new Vector2(x, y), 2f, Color.White);
            }
        if (card.Foes.Count > 0)
        {
            var descend = MathF.Min(s * 30f, 70f);
            var sway = MathF.Sin(t * 1.3f) * 24f;
            for (var row = 0; row < 3; row++)
                for (var col = 0; col < 4; col++)
                {
                    var i = row * 4 + col;
                    var at = new Vector2(Width / 2f + (col - 1.5f) * 70f + sway, 520f - row * 52f - descend);
                    // Foes fall on a timetable, not by being hit. Since 7 and 12 share no factor,
                    // i * 7 % 12 gives the twelve foes twelve different turns in a scattered
                    // order: foe 7 is second, at 1.56 s. The last goes at 5.16 s and its burst
                    // ends at 5.51 s, inside the 6 s sortie; changing the grid or the interval
                    // must keep that so.
                    var downAt = 1.2f + ((i * 7) % 12) * 0.36f;
                    if (s < downAt) Sprite(painter, card.Foes[i % card.Foes.Count], at, 2f, Color.White, flip: true);
                    else if (s < downAt + 0.35f && card.Burst is { } burst)
                    {
                        // Runs from 0 to 1 over the burst, which doubles in size while fading out.
                        // Without a burst picture the foe just disappears.
                        var k = (s - downAt) / 0.35f;
                        Sprite(painter, burst, at, 2f + 2f * k, new Color(1f, 0.85f, 0.5f, 1f - k));
                    }
                }
        }
        Sprite(painter, card.Hero, ship, 2f, Color.White);
    }

    private void DrawVolley(IPainter painter, AdvertCard card, float t)
    {
        // The volley widens by a step every 1.2 s up to five shots, then starts over.
        var s = t % 7.2f;
        // At s = 2.5 this is 1 + 2 = 3 shots. Five is reached at 4.8 s and held until the cycle
        // ends at 7.2 s.
        var level = Math.Min(5, 1 + (int)(s / 1.2f));
        var ship = new Vector2(Width / 2f, 170f);
        if (card.Shot is { } shot)
        {
            const float every = 0.3f;
            for (var k = (int)MathF.Max(0f, MathF.Floor((s - 1.1f) / every)); k * every <= s; k++)
            {
                var age = s - k * every;
                // Counted from the time of firing, so a volley already in the air keeps its number
                // of shots when the level rises.
                var shotsThen = Math.Min(5, 1 + (int)(k * every / 1.2f));
                for (var j = 0; j < shotsThen; j++)
                {
                    // Centres the fan on straight up: two shots leave at -0.11 and 0.11 radians,
                    // three at -0.22, 0 and 0.22.
                    var angle = (j - (shotsThen - 1) / 2f) * 0.22f;
                    var p = ship + new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * (30f + age * 420f);
                    if (p.Y > Height - 60f || p.Y < 0f) continue;
                    Sprite(painter, shot, p, 2f, Color.White);
                }
            }
        }
        if (card.Star is { } star)
        {
            var sinceStep = s % 1.2f;
            // The rising star marks a step for its first 0.6 s; level > 1 leaves it out at the
            // start of the cycle, where nothing has widened yet.
            if (level > 1 && sinceStep < 0.6f)
            {
                var k = sinceStep / 0.6f;
                Sprite(painter, star, ship + new Vector2(44f, 20f + k * 50f), 2.5f, Color.White with { A = 1f - k });
            }
            // A row of five stars serves as a gauge, with as many in gold as the volley has shots.
            for (var i = 0; i < 5; i++)
                Sprite(painter, star, new Vector2(Width / 2f + (i - 2f) * 30f, 96f), 1.5f, i < level ? Gold : new Color(0.3f, 0.32f, 0.45f, 0.8f));
        }
        Sprite(painter, card.Hero, ship, 3f, Color.White);
    }

    private void DrawButton(IPainter painter, ScreenRect r, Sprite? sprite, string caption, float fontHeight, bool withMark)
    {
        if (sprite is not null) Sliced(painter, sprite, r, 5, 2f, Color.White);
        else painter.FillRect(r, new Color(0.2f, 0.3f, 0.5f));
        var s = 20f / fontHeight;
        var size = painter.MeasureText(caption, s);
        // Mark and caption are centred as one block. For a button 124 wide with a caption of 40,
        // (124 - 40 - 28) / 2 + 28 puts the text 56 from the left edge and the middle of the mark
        // at 39.
        var markWidth = withMark && Reel.PlayMark is not null ? 28f : 0f;
        var x = r.X + (r.Width - size.X - markWidth) / 2f + markWidth;
        if (withMark && Reel.PlayMark is { } mark) Sprite(painter, mark, new Vector2(x - 17f, r.Center.Y + 1f), 1.4f, Color.White);
        painter.DrawText(caption, new Vector2(x, r.Center.Y - size.Y / 2f + 2f), s, Color.White);
    }

    private void Centred(IPainter painter, string text, float y, float scale, Color color, bool outline)
    {
        // Each line is centred by its own width; y places the first, and later ones go below it,
        // 1.25 text heights apart.
        var lines = text.Split('\n');
        var step = painter.MeasureText("A", scale).Y * 1.25f;
        for (var i = 0; i < lines.Length; i++)
        {
            var size = painter.MeasureText(lines[i], scale);
            var at = new Vector2((Width - size.X) / 2f, y - i * step);
            // Four dark copies, shifted left, right, down and up, are drawn before the text so
            // that it lies on top. Their opacity follows the text's, so the outline fades in with
            // it.
            if (outline)
                foreach (var d in new[] { new Vector2(-1f, 0f), new Vector2(1f, 0f), new Vector2(0f, -1f), new Vector2(0f, 1f) })
                    painter.DrawText(lines[i], at + d * MathF.Max(1f, scale), scale, Ink with { A = color.A * 0.9f });
            painter.DrawText(lines[i], at, scale, color);
        }
    }

    private static void Sprite(IPainter painter, Sprite sprite, Vector2 centre, float scale, Color color, bool flip = false)
    {
        var h = new Vector2(sprite.Width, sprite.Height) * scale / 2f;
        // Flipping swaps the bottom and top heights and leaves the corner order alone, which turns
        // the picture upside down; the foes use it to face the ship.
        var (b, tp) = flip ? (centre.Y + h.Y, centre.Y - h.Y) : (centre.Y - h.Y, centre.Y + h.Y);
        Span<Vector2> corners = [new(centre.X - h.X, b), new(centre.X + h.X, b), new(centre.X + h.X, tp), new(centre.X - h.X, tp)];
        painter.DrawSprite(sprite, corners, color);
    }

    /// <summary>A picture with fixed corners stretched to any size (a frame of <paramref name="border"/> pixels).</summary>
    private static void Sliced(IPainter painter, Sprite sprite, ScreenRect r, int border, float scale, Color color)
    {
        // The nine pieces come from three columns and three rows. Corners keep their size, edges
        // stretch one way and the centre both ways. The rectangle must be at least 2 * b wide and
        // high, or the middle pieces get a negative size; a 5-pixel border at scale 2 needs 20.
        float w = sprite.Width, h = sprite.Height, b = border * scale;
        float[] xs = [r.X, r.X + b, r.Right - b, r.Right];
        float[] ys = [r.Y, r.Y + b, r.Top - b, r.Top];
        float[] us = [0f, border / w, 1f - border / w, 1f];
        float[] vs = [0f, border / h, 1f - border / h, 1f];
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
                painter.DrawSpritePart(sprite, new ScreenRect(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]),
                    new ScreenRect(us[i], vs[j], us[i + 1] - us[i], vs[j + 1] - vs[j]), color);
    }

    private static float Ease(float k)
    {
        // Fast at first, then slowing: halfway through, the result is already 1 - 0.5 * 0.5 =
        // 0.75. Clamping holds it at 1 once the time has passed.
        k = Math.Clamp(k, 0f, 1f);
        return 1f - (1f - k) * (1f - k);
    }
}
