namespace Skyward.Engine.Media;

/// <summary>
/// A short sequenced piece: voices (sound-layer parameters), patterns of steps and tracks that chain patterns.
/// <code>
/// score gameplay
/// tempo 150         (beats per minute)
/// steps 4           (steps per beat)
/// loop on           (on: the clip loops and the last notes' tails wrap to its start)
/// volume 0.9
///
/// voice bass
/// wave triangle
/// decay 0.1
///
/// pattern bass_a
/// C2 _ . C3 | Eb2 _ G2 .
///
/// track bass voice=bass echo=3,0.3
/// bass_a*2 bass_a^5
/// </code>
/// A step is a note (C4, F#3, Bb2), a chord (C4+E4+G4), x (the voice's own pitch), _ (the note goes on)
/// or . (rest); a trailing ! plays it louder, ~ softer. '|' only helps the eye. In a track, name*N repeats
/// a pattern and name^N moves its notes N semitones. Every track must last the same number of steps.
/// </summary>
public sealed class MusicScore
{
    public string Name { get; }
    public float Tempo { get; }
    public int StepsPerBeat { get; }
    public bool Loop { get; }
    public float Volume { get; }
    public IReadOnlyDictionary<string, SoundLayer> Voices { get; }
    public IReadOnlyList<MusicTrack> Tracks { get; }
    public int LengthInSteps { get; }

    public float StepSeconds => 60f / (Tempo * StepsPerBeat);
    public float LengthSeconds => LengthInSteps * StepSeconds;

    internal MusicScore(string name, float tempo, int stepsPerBeat, bool loop, float volume,
        IReadOnlyDictionary<string, SoundLayer> voices, IReadOnlyList<MusicTrack> tracks, int lengthInSteps)
    {
        Name = name; Tempo = tempo; StepsPerBeat = stepsPerBeat; Loop = loop; Volume = volume;
        Voices = voices; Tracks = tracks; LengthInSteps = lengthInSteps;
    }

    public static MusicScore Parse(string text, string source = "score") => MusicScoreReader.Read(text, source);

    /// <summary>The piece as a clip: one seamless loop when the score loops, else the piece and its tails.</summary>
    public AudioClip Render() => MusicRenderer.Render(this, 1, Loop);
}

/// <summary>One note (or chord) of a track: where it starts and how many steps it lasts.</summary>
public readonly record struct MusicNote(int Step, int Length, IReadOnlyList<float> Frequencies, float Gain);

/// <summary>A line of notes played by one voice.</summary>
public sealed record MusicTrack(string Name, string Voice, IReadOnlyList<MusicNote> Notes, int EchoSteps, float EchoFeedback);
