using Skyward.Engine.Core;
using Skyward.Engine.Localisation;
using Skyward.Engine.UI;
using Skyward.Saving;

namespace Skyward.Hud;

/// <summary>
/// Shows the player's waiting notices (a save that failed, a save file that could not be read) one after another
/// on a panel of the overlay canvas, each for a few seconds of real time or until it is clicked.
/// </summary>
public sealed class NoticeBanner : Component
{
    public SceneObject? panel;
    public TextLabel? text;
    public float secondsShown = 8f;
    /// <summary>A path has no spaces to wrap at: it is broken after a "/" so no line runs past this many characters.</summary>
    public int pathLineLength = 36;

    private float _shownFor;
    private Locale? _resolvedFor;

    /// <summary>The notice on screen, or null.</summary>
    public PlayerNotice? Showing { get; private set; }

    protected override void OnCreate() => panel?.SetActive(false);

    protected override void OnFrame()
    {
        if (Showing is not null)
        {
            // Real time: a paused game still takes the notice away.
            _shownFor += Time.UnscaledDeltaTime;
            if (_shownFor >= secondsShown) Dismiss();
            else if (!ReferenceEquals(_resolvedFor, LocalisationService.Shared.SelectedLocale)) Resolve();
            return;
        }
        if (!PlayerNotices.TryTake(out var next)) return;
        Showing = next;
        _shownFor = 0f;
        Resolve();
        panel?.SetActive(true);
    }

    /// <summary>Takes the notice away (the panel's button, or its time running out).</summary>
    public void Dismiss()
    {
        Showing = null;
        panel?.SetActive(false);
    }

    /// <summary>Breaks a path into lines after its separators, each at most <paramref name="width"/> characters where the names allow.</summary>
    public static string BreakPath(string path, int width)
    {
        var lines = new List<string>();
        var parts = path.Split('/');
        var line = parts[0];
        foreach (var part in parts.Skip(1))
        {
            var piece = "/" + part;
            if (line.Length > 0 && line.Length + piece.Length > width)
            {
                lines.Add(line);
                line = piece;
            }
            else line += piece;
        }
        lines.Add(line);
        return string.Join("\n", lines);
    }

    private void Resolve()
    {
        if (Showing is null || text is null) return;
        var service = LocalisationService.Shared;
        var file = BreakPath(Showing.File ?? "", pathLineLength);
        text.Text = service.GetString(PlayerNotices.Table, Showing.Key, new Dictionary<string, IValueSource> { ["file"] = new FuncValueSource(() => file) });
        _resolvedFor = service.SelectedLocale;
    }
}
