using Skyward.Engine.Media;

namespace Skyward.Engine.Tests.Media;

public class MusicScoreTests
{
    // The last note rings past the end of the bar, so a loop must carry its tail to the start.
    private const string Score = """
        score test
        tempo 120
        steps 4
        volume 0.8

        voice lead
        wave square
        duty 0.25
        attack 0.005
        decay 0.3
        volume 0.3

        voice hat
        wave noise
        freq 4000
        hold off
        sustain 0
        decay 0.05
        volume 0.2

        pattern melody
        C5 _ E5 . | G5 _ _ _ | C5+E5 . . . | B4 _ _ _

        pattern beat
        x . x~ . | x . x~ . | x! . x . | x . x x

        track lead voice=lead echo=3,0.3
        melody melody^5

        track drums voice=hat
        beat*2
        """;

    [Fact]
    public void Reads_tracks_notes_lengths_and_transposition()
    {
        var score = MusicScore.Parse(Score);
        Assert.Equal(32, score.LengthInSteps);
        Assert.Equal(4f, score.LengthSeconds, 3);
        var lead = score.Tracks[0];
        Assert.Equal("lead", lead.Voice);
        Assert.Equal((0, 2), (lead.Notes[0].Step, lead.Notes[0].Length));
        Assert.Equal((4, 4), (lead.Notes[2].Step, lead.Notes[2].Length));
        Assert.Equal(2, lead.Notes[3].Frequencies.Count);
        Assert.True(Notes.TryParse("F5", out var f5));
        Assert.Equal(f5, lead.Notes[5].Frequencies[0], 2);   // the second melody, a fourth higher
        Assert.Equal(3, lead.EchoSteps);
        var drums = score.Tracks[1];
        Assert.Equal(0.55f, drums.Notes[1].Gain);
        Assert.Equal(1.3f, drums.Notes[4].Gain);
    }

    [Fact]
    public void The_loop_is_exactly_the_score_long_and_equals_a_middle_pass_of_a_long_play()
    {
        var score = MusicScore.Parse(Score);
        var loop = score.Render();
        Assert.Equal((int)Math.Round(4.0 * 44100), loop.Samples.Length);

        // Played three times straight, the middle pass has the first pass's tails in it: that is what a
        // seamless loop must sound like every time round.
        var straight = MusicRenderer.Render(score, 3, wrap: false);
        // Passes two and three both match the loop, so the step from the loop's end to its start is the step
        // from one pass to the next in straight play.
        var n = loop.Samples.Length;
        var worst = 0f;
        for (var i = 0; i < 2 * n; i++) worst = Math.Max(worst, MathF.Abs(straight.Samples[n + i] - loop.Samples[i % n]));
        Assert.True(worst < 1e-4f, $"the loop differs from steady play by {worst}");

        var wrapJump = MathF.Abs(loop.Samples[0] - loop.Samples[^1]);
        var largestStep = Enumerable.Range(0, n - 1).Max(i => MathF.Abs(loop.Samples[i + 1] - loop.Samples[i]));
        Assert.True(wrapJump <= largestStep, $"the wrap point jumps by {wrapJump}, more than any step inside ({largestStep})");
        Assert.True(loop.Samples.Max(MathF.Abs) <= 1f);
    }

    [Fact]
    public void A_score_that_does_not_loop_keeps_its_tails_after_the_end()
    {
        var score = MusicScore.Parse(Score.Replace("volume 0.8", "volume 0.8\nloop off"));
        var clip = score.Render();
        Assert.True(clip.Length > 4.2f);
        Assert.True(clip.Samples.Skip(4 * 44100).Take(2000).Max(MathF.Abs) > 0.01f, "the last notes ring on");
    }

    [Theory]
    [InlineData("score s\nvoice v\n\npattern p\nC4 _\n\ntrack t voice=w\np\n", 7, "voice \"w\", which is not defined")]
    [InlineData("score s\nvoice v\n\npattern p\nC4 H4\n\ntrack t voice=v\np\n", 5, "\"H4\" is not a note")]
    [InlineData("score s\nvoice v\n\npattern p\nC4 _\n\ntrack t voice=v\nq\n", 8, "pattern \"q\" is not defined")]
    [InlineData("score s\nvoice v\n\npattern p\nC4 _\n\npattern q\nC4\n\ntrack a voice=v\np\n\ntrack b voice=v\nq\n", 13, "lasts 1 steps")]
    [InlineData("score s\nvoice v\n\npattern p\n_ C4\n\ntrack t voice=v\np\n", 4, "starts with '_'")]
    [InlineData("score s\ntempo 1000\n", 2, "tempo")]
    [InlineData("tempo 100\n", 1, "starts with \"score")]
    [InlineData("score s\nvoice v\npattern p\n", 3, "a voice ends at a blank line")]
    public void Bad_scores_name_the_line(string text, int line, string fragment)
    {
        var e = Assert.Throws<AssetFormatException>(() => MusicScore.Parse(text));
        Assert.Equal(line, e.Line);
        Assert.Contains(fragment, e.Message);
    }
}
