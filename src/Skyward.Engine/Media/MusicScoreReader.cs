/*
 * Turns score text into a MusicScore in two stages. Read first walks the lines, taking settings as
 * they come, filling dictionaries of voices and patterns, and storing each track with its pattern
 * references unresolved. After the last line it resolves the tracks: ReadReference splits a
 * reference, the pattern's steps are appended with their transposition, and ToNotes joins them
 * into timed notes. A track may therefore stand above the voices and patterns it names. Malformed
 * text ends in an AssetFormatException with the source and a line number, which is 0 when the
 * fault belongs to the whole score.
 */
namespace Skyward.Engine.Media;

/// <summary>Reads the score text format described on <see cref="MusicScore"/>.</summary>
internal static class MusicScoreReader
{
    /// <summary>
    /// Four kinds of step share this record: a rest has Midi null and both flags false, '_' sets
    /// Hold, x sets OwnPitch, and a note or chord fills Midi. ToNotes tells them apart by these
    /// fields alone, so exactly one kind must apply.
    /// </summary>
    private sealed record Step(IReadOnlyList<int>? Midi, bool OwnPitch, bool Hold, float Gain, int Line);

    public static MusicScore Read(string text, string source)
    {
        var lines = TextLines.Split(text);
        string? name = null;
        float tempo = 120;
        int steps = 4;
        bool loop = true;
        float volume = 1;
        var voices = new Dictionary<string, SoundLayer>(StringComparer.Ordinal);
        var patterns = new Dictionary<string, List<Step>>(StringComparer.Ordinal);
        var trackHeaders = new List<(string Name, string Voice, int Echo, float Feedback, List<(int Line, string Ref)> Refs, int Line)>();

        // Single-line cases advance i by one. Voice, pattern and track advance it through their
        // body and leave it on the blank line that ended the block, or at lines.Count. A case that
        // left i unchanged would loop for ever.
        var i = 0;
        while (i < lines.Count)
        {
            var (number, line) = lines[i];
            if (line.Length == 0) { i++; continue; }
            var w = TextLines.Words(line);
            // A null name also means that the score line has not been seen, so after the loop it
            // is still null only when the text had no non-blank line.
            if (name is null && w[0] != "score") throw new AssetFormatException(source, number, "a score starts with \"score NAME\".");
            switch (w[0])
            {
                case "score":
                    if (name is not null) throw new AssetFormatException(source, number, "one score per file.");
                    if (w.Length != 2 || !TextLines.IsValidName(w[1])) throw new AssetFormatException(source, number, "write \"score NAME\".");
                    name = w[1];
                    i++;
                    break;
                case "tempo":
                    tempo = One(w, source, number, v => TextLines.ParseFloat(v, source, number, "tempo"));
                    if (tempo is < 20 or > 400) throw new AssetFormatException(source, number, "tempo is 20 to 400 beats per minute.");
                    i++;
                    break;
                case "steps":
                    steps = One(w, source, number, v => TextLines.ParseInt(v, source, number, "steps"));
                    if (steps is < 1 or > 16) throw new AssetFormatException(source, number, "steps per beat are 1 to 16.");
                    i++;
                    break;
                case "loop":
                    loop = One(w, source, number, v => v switch
                    {
                        "on" => true,
                        "off" => false,
                        _ => throw new AssetFormatException(source, number, "loop is \"on\" or \"off\"."),
                    });
                    i++;
                    break;
                case "volume":
                    volume = One(w, source, number, v => TextLines.ParseFloat(v, source, number, "volume"));
                    if (volume is < 0 or > 4) throw new AssetFormatException(source, number, "volume is 0 to 4.");
                    i++;
                    break;
                case "voice":
                {
                    if (w.Length != 2 || !TextLines.IsValidName(w[1])) throw new AssetFormatException(source, number, "write \"voice NAME\".");
                    if (voices.ContainsKey(w[1])) throw new AssetFormatException(source, number, $"voice \"{w[1]}\" is defined twice.");
                    // The seed is derived from the voice's name and not from its place in the
                    // text, so moving a voice block leaves its seed alone.
                    var layer = new SoundLayer { Seed = SoundRecipe.StableSeed(w[1], 0) };
                    for (i++; i < lines.Count && lines[i].Text.Length > 0; i++)
                    {
                        var pw = TextLines.Words(lines[i].Text);
                        if (!SoundLayerReader.TryApply(layer, pw, source, lines[i].Number))
                            throw new AssetFormatException(source, lines[i].Number, $"unknown voice parameter \"{pw[0]}\" ({SoundLayerReader.Keys}); a voice ends at a blank line.");
                    }
                    voices[w[1]] = layer;
                    break;
                }
                case "pattern":
                {
                    if (w.Length != 2 || !TextLines.IsValidName(w[1])) throw new AssetFormatException(source, number, "write \"pattern NAME\".");
                    if (patterns.ContainsKey(w[1])) throw new AssetFormatException(source, number, $"pattern \"{w[1]}\" is defined twice.");
                    var list = new List<Step>();
                    for (i++; i < lines.Count && lines[i].Text.Length > 0; i++)
                        foreach (var token in TextLines.Words(lines[i].Text))
                            if (token != "|") list.Add(ReadStep(token, source, lines[i].Number));
                    if (list.Count == 0) throw new AssetFormatException(source, number, $"pattern \"{w[1]}\" has no steps.");
                    // ToNotes stretches a note over the holds after it and does not see where one
                    // pattern ends and the next begins. Refusing a leading '_' keeps a note within
                    // its own pattern, whatever the track chains after it.
                    if (list[0].Hold) throw new AssetFormatException(source, number, $"pattern \"{w[1]}\" starts with '_', which has no note to go on.");
                    patterns[w[1]] = list;
                    break;
                }
                case "track":
                {
                    if (w.Length < 3 || !TextLines.IsValidName(w[1])) throw new AssetFormatException(source, number, "write \"track NAME voice=VOICE [echo=STEPS,FEEDBACK]\" and the patterns.");
                    string? voice = null;
                    int echo = 0;
                    float feedback = 0;
                    var refs = new List<(int, string)>();
                    // Words after the name come in any order, and whatever is not voice= or echo=
                    // counts as a pattern reference. A short track thus fits on one line: track
                    // bass voice=bass bass_a*2.
                    foreach (var word in w.Skip(2))
                    {
                        if (word.StartsWith("voice=", StringComparison.Ordinal)) voice = word[6..];
                        else if (word.StartsWith("echo=", StringComparison.Ordinal))
                        {
                            var parts = word[5..].Split(',');
                            if (parts.Length != 2) throw new AssetFormatException(source, number, "echo is written echo=STEPS,FEEDBACK.");
                            echo = TextLines.ParseInt(parts[0], source, number, "echo steps");
                            feedback = TextLines.ParseFloat(parts[1], source, number, "echo feedback");
                            // Zero steps is left to mean no echo, which MusicRenderer tests with
                            // EchoSteps > 0. Its echo loop multiplies the gain by the feedback
                            // until it is 0.005 or less, so a feedback of 1 would never end; 0.3
                            // gives 0.3, 0.09, 0.027 and 0.0081, then stops.
                            if (echo < 1 || feedback is < 0 or >= 0.9f) throw new AssetFormatException(source, number, "echo needs steps from 1 and a feedback from 0 to below 0.9.");
                        }
                        else refs.Add((number, word));
                    }
                    if (voice is null) throw new AssetFormatException(source, number, "a track needs voice=NAME.");
                    for (i++; i < lines.Count && lines[i].Text.Length > 0; i++)
                        refs.AddRange(TextLines.Words(lines[i].Text).Select(r => (lines[i].Number, r)));
                    trackHeaders.Add((w[1], voice, echo, feedback, refs, number));
                    break;
                }
                default:
                    throw new AssetFormatException(source, number, $"unknown score line \"{w[0]}\" (tempo, steps, loop, volume, voice, pattern, track).");
            }
        }
        if (name is null) throw new AssetFormatException(source, 0, "the score is empty.");
        if (trackHeaders.Count == 0) throw new AssetFormatException(source, 0, "the score has no tracks.");

        var tracks = new List<MusicTrack>();
        // -1 means that no track has been measured yet. The first track sets the length and the
        // others must match it, because the renderer starts each repeat of every track
        // LengthInSteps further on.
        var length = -1;
        var firstTrack = "";
        foreach (var (trackName, voiceName, echo, feedback, refs, line) in trackHeaders)
        {
            if (!voices.TryGetValue(voiceName, out var voice)) throw new AssetFormatException(source, line, $"track \"{trackName}\" uses voice \"{voiceName}\", which is not defined.");
            var stepsOfTrack = new List<(Step Step, int Transpose)>();
            foreach (var (refLine, reference) in refs)
            {
                var (patternName, transpose, repeat) = ReadReference(reference, source, refLine);
                if (!patterns.TryGetValue(patternName, out var pattern)) throw new AssetFormatException(source, refLine, $"pattern \"{patternName}\" is not defined.");
                for (var r = 0; r < repeat; r++) stepsOfTrack.AddRange(pattern.Select(s => (s, transpose)));
            }
            // A pattern has at least one step and a repeat count is at least 1, so zero steps
            // means that the track named no pattern.
            if (stepsOfTrack.Count == 0) throw new AssetFormatException(source, line, $"track \"{trackName}\" has no patterns.");
            if (length < 0) { length = stepsOfTrack.Count; firstTrack = trackName; }
            else if (stepsOfTrack.Count != length)
                throw new AssetFormatException(source, line, $"track \"{trackName}\" lasts {stepsOfTrack.Count} steps, track \"{firstTrack}\" lasts {length}.");
            tracks.Add(new MusicTrack(trackName, voiceName, ToNotes(stepsOfTrack, voice), echo, feedback));
        }
        return new MusicScore(name, tempo, steps, loop, volume, voices, tracks, length);
    }

    private static T One<T>(string[] w, string source, int line, Func<string, T> read) =>
        w.Length == 2 ? read(w[1]) : throw new AssetFormatException(source, line, $"\"{w[0]}\" takes one value.");

    private static Step ReadStep(string token, string source, int line)
    {
        var gain = 1f;
        // One mark is stripped, and only from a longer token, so a lone '!' goes on to fail as a
        // note, as does the C4! left over from C4!!. The mark ends the token and covers the whole
        // chord: C4+E4! plays both notes at 1.3.
        if (token.Length > 1 && token[^1] == '!') { gain = 1.3f; token = token[..^1]; }
        else if (token.Length > 1 && token[^1] == '~') { gain = 0.55f; token = token[..^1]; }
        switch (token)
        {
            case ".": return new Step(null, false, false, 0, line);
            case "_": return new Step(null, false, true, 0, line);
            case "x": return new Step(null, true, false, gain, line);
        }
        var midi = new List<int>();
        foreach (var part in token.Split('+'))
        {
            if (!Notes.TryParseMidi(part, out var m))
                throw new AssetFormatException(source, line, $"\"{part}\" is not a note (C4, F#3, Bb2), x, _ or '.'.");
            midi.Add(m);
        }
        return new Step(midi, false, false, gain, line);
    }

    private static (string Name, int Transpose, int Repeat) ReadReference(string reference, string source, int line)
    {
        var repeat = 1;
        var transpose = 0;
        // The count is cut off before the shift is looked for, so '*' has to come after '^'.
        // bass_a^5*2 gives repeat 2, then transpose 5 and the name bass_a, while bass_a*2^5 would
        // hand 2^5 to ParseInt as the count.
        var star = reference.LastIndexOf('*');
        if (star > 0)
        {
            repeat = TextLines.ParseInt(reference[(star + 1)..], source, line, "repeat count");
            if (repeat < 1) throw new AssetFormatException(source, line, "a pattern repeats at least once.");
            reference = reference[..star];
        }
        var caret = reference.IndexOf('^');
        if (caret > 0)
        {
            transpose = TextLines.ParseInt(reference[(caret + 1)..], source, line, "transposition");
            reference = reference[..caret];
        }
        return (reference, transpose, repeat);
    }

    /// <summary>
    /// Step numbers count from the start of the track. C2 _ . C3 gives a note at step 0 lasting 2
    /// steps and one at step 3 lasting 1; a '_' after a rest only prolongs the silence. The
    /// transposition moves written notes, whereas x keeps the voice's own frequency.
    /// </summary>
    private static List<MusicNote> ToNotes(List<(Step Step, int Transpose)> steps, SoundLayer voice)
    {
        var notes = new List<MusicNote>();
        for (var s = 0; s < steps.Count; s++)
        {
            var (step, transpose) = steps[s];
            // Rests only take up time, and holds are counted from the note before them by the loop
            // below. Past this line Midi is set unless OwnPitch is.
            if (step.Hold || (step.Midi is null && !step.OwnPitch)) continue;
            var length = 1;
            while (s + length < steps.Count && steps[s + length].Step.Hold) length++;
            IReadOnlyList<float> freqs = step.OwnPitch
                ? [voice.Frequency]
                : step.Midi!.Select(m => Notes.FromMidi(m + transpose)).ToArray();
            notes.Add(new MusicNote(s, length, freqs, step.Gain));
        }
        return notes;
    }
}
