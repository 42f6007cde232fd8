/*
 * Carries out the commands a test drops into the control folder and answers each through the
 * channel. DesktopHost calls Handle at the end of its input reading, so a command meets the world
 * as the last frame left it, with this frame's input and letterbox already in place. Handle takes
 * the batch from the channel and either acts on the host directly or lets a helper build the
 * answer text. Arguments were checked by ControlCommand.TryParse, and the parsing here relies on
 * that. An answer starts with "ok" or "error".
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Skyward.Desktop.Input;
using Skyward.Desktop.Window;
using Skyward.Engine.UI;

namespace Skyward.Desktop.Control;

/// <summary>
/// The host's answers to the control folder, once a frame before the world steps: quit, screenshots, the host's
/// state, where an object is, sounds played on demand, the frame clock and the advert service's settings.
/// </summary>
internal sealed class HostControl(ControlChannel channel, DesktopHost host)
{
    public void Handle()
    {
        // Poll returns its own list and clears it on the next call, so nothing inside this loop
        // may poll again. Malformed commands never get here: Poll has answered them itself.
        foreach (var command in channel.Poll())
        {
            switch (command.Verb)
            {
                case ControlVerb.Quit:
                    // Only sets a flag: the rest of the batch is still handled and this frame is
                    // still drawn before RunFrame returns false.
                    host.RequestQuit();
                    channel.Complete(command, "ok");
                    break;
                case ControlVerb.Screenshot:
                    var path = channel.PathOf(command.Argument);
                    // The answer waits for the capture's callback, because the picture is written
                    // after the frame is drawn. Later commands can therefore be answered first.
                    host.Capture.CaptureToFile(path, written => channel.Complete(command, written is null ? "error not saved" : "ok " + written));
                    break;
                case ControlVerb.State:
                    channel.Complete(command, DescribeState());
                    break;
                case ControlVerb.Find:
                    channel.Complete(command, Find(command.Argument));
                    break;
                case ControlVerb.Play:
                    channel.Complete(command, Play(command));
                    break;
                case ControlVerb.Speed:
                    // Takes effect within this drawn frame, since RunFrame's loop reads the value
                    // again before each step: going from 1 to 4 adds three steps at once. At 0 the
                    // loop ends and HoldWorld keeps calling Handle, so a later "speed 1" can still
                    // arrive.
                    host.Clock.FramesPerDraw = int.Parse(command.Argument, CultureInfo.InvariantCulture);
                    channel.Complete(command, "ok");
                    break;
                case ControlVerb.Step:
                    // RunFrame took this frame's step length before the input was read, so the new
                    // one counts from the next drawn frame.
                    host.Clock.FixedStep = command.Argument == "real" ? null : float.Parse(command.Argument, CultureInfo.InvariantCulture);
                    channel.Complete(command, "ok");
                    break;
                case ControlVerb.Adverts:
                    channel.Complete(command, ChangeAdverts(command.Argument));
                    break;
                case ControlVerb.Crash:
                    // Answered before the throw, as nothing after it runs; commands behind it in
                    // the batch stay unanswered, their files already removed.
                    channel.Complete(command, "ok");
                    throw new InvalidOperationException("A crash was asked for through the control folder.");
                case ControlVerb.Collect:
                    // The first collection queues finalizers of unreachable objects, the wait runs
                    // them, and the second frees what they had kept alive. "ok" comes last, so a
                    // test reading it knows they have run.
                    GC.Collect();
                    GC.WaitForPendingFinalizers();
                    GC.Collect();
                    channel.Complete(command, "ok");
                    break;
            }
        }
    }

    private string Play(ControlCommand command)
    {
        var (name, count, pan) = command.PlayArguments();
        if (host.Options.FindSound?.Invoke(name) is not { } clip) return "error no sound named " + name;
        var started = 0;
        for (var i = 0; i < count; i++)
        {
            var voice = host.Audio.Play(clip, 1f, 1f, loop: false);
            // Voice 0 means none was started, so it is neither panned nor counted: 8 asked for
            // with 3 refused answers "ok 5".
            if (voice == 0) continue;
            host.Audio.SetPan(voice, pan);
            started++;
        }
        return "ok " + started.ToString(CultureInfo.InvariantCulture);
    }

    private string ChangeAdverts(string settings)
    {
        if (host.Options.Adverts is not { } service) return "error this run has no advert service";
        if (!service.Settings.TryChange(settings, out var changed, out var error)) return "error " + error;
        // Assigned only once TryChange has accepted the text, so a refused change leaves the
        // service's settings in place.
        service.Settings = changed;
        return "ok " + changed;
    }

    private string DescribeState()
    {
        // The invariant culture keeps the decimal point a point, which "offset=12.5,0" needs
        // because commas separate its values.
        var inv = CultureInfo.InvariantCulture;
        var world = host.World;
        var monitor = Raylib.GetCurrentMonitor();
        var input = world.Input;
        var box = host.Letterbox;
        var text = new StringBuilder("ok\n");
        text.Append(inv, $"scene={world.Scenes.ActiveScene}\n");
        text.Append(inv, $"frame={world.Time.FrameCount}\n");
        // Counts finished frames only; like the quads and the seconds further down, it describes
        // the previous frame, as this one is not drawn yet.
        text.Append(inv, $"drawn={host.DrawnFrames}\n");
        text.Append(inv, $"time_scale={world.Time.TimeScale}\n");
        text.Append(host.Clock.Describe());
        text.Append(inv, $"window={Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}\n");
        text.Append(inv, $"first_surface={host.FirstFrameSurface.Width}x{host.FirstFrameSurface.Height}\n");
        text.Append(inv, $"monitor={Raylib.GetMonitorWidth(monitor)}x{Raylib.GetMonitorHeight(monitor)}\n");
        text.Append(inv, $"fullscreen={(host.IsFullscreen ? 1 : 0)}\n");
        text.Append(inv, $"scale={box.Scale}\n");
        text.Append(inv, $"offset={box.OffsetX},{box.OffsetY}\n");
        var plan = SharpScaling.For(box.Scale);
        text.Append(inv, $"present={plan.Mode}x{plan.Factor}\n");
        text.Append(inv, $"sharp_one_pass={(host.SharpInOnePass ? 1 : 0)}\n");
        text.Append(inv, $"device={input.LastDevice}\n");
        text.Append(inv, $"cursor_hidden={(Raylib.IsCursorHidden() ? 1 : 0)}\n");
        text.Append(inv, $"gamepad={(input.GamepadConnected ? 1 : 0)}\n");
        text.Append(inv, $"clicks={host.Input.Clicks.Presses},{host.Input.Clicks.Releases}\n");
        text.Append(inv, $"edge_hooks={(WindowEvents.Installed ? 1 : 0)}\n");
        text.Append(inv, $"focused={(input.HasFocus ? 1 : 0)}\n");
        text.Append(inv, $"pointer={input.PointerPosition.X},{input.PointerPosition.Y},{(input.PointerHeld ? 1 : 0)}\n");
        text.Append(inv, $"touches={input.TouchCount}\n");
        // Sorted by key name so that the line's order does not hang on the collection's.
        text.Append(inv, $"keys={string.Join(",", host.Input.PressCounts.OrderBy(p => p.Key.ToString(), StringComparer.Ordinal).Select(p => p.Key + ":" + p.Value))}\n");
        text.Append(inv, $"sound={(host.Audio.HasSound ? 1 : 0)}\n");
        text.Append(inv, $"voices={host.Audio.PlayingCount}\n");
        text.Append(inv, $"music={(host.Music.IsPlaying ? host.Music.Current?.Name : "")}\n");
        text.Append(inv, $"quads={host.LastQuadCount}\n");
        text.Append(inv, $"frame_seconds={world.Time.UnscaledDeltaTime}\n");
        text.Append(inv, $"work_seconds={host.LastWorkSeconds}\n");
        text.Append(inv, $"step_seconds={host.LastStepSeconds}\n");
        text.Append(inv, $"draw_seconds={host.LastDrawSeconds}\n");
        if (world.Overlay is { } overlay) text.Append(overlay.Describe());
        if (host.Options.DescribeGame is { } describe) text.Append(describe());
        return text.ToString();
    }

    private string Find(string name)
    {
        var world = host.World;
        foreach (var o in world.Objects)
        {
            // Names match exactly, case included, and may contain spaces; of several matches the
            // first in the world's order is answered.
            if (o.IsDestroyed || o.Name != name || !o.ActiveInHierarchy) continue;
            var p = o.Transform.Position;
            // An element of a canvas already stands at its screen point (laid out first); anything else is seen through the camera.
            var screen = o.GetComponent<RectElement>() is { } rect ? new Vector3(rect.ScreenPosition, 0f)
                : world.MainCamera?.WorldToScreenPoint(p) ?? p;
            // Screen point first, then world position. Without a main camera, both pairs are the
            // same for an object that is no canvas element.
            return string.Create(CultureInfo.InvariantCulture, $"ok {screen.X} {screen.Y} {p.X} {p.Y}");
        }
        return "error no active object named " + name;
    }
}
