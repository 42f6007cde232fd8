namespace Skyward.Window.Tests.Support;

/// <summary>
/// A virtual screen just large enough that the game's first window is the play area at its own size (360 × 640,
/// drawn one to one): the cheapest frames there are, for the tests that do not look at scaling or full screen.
/// </summary>
public sealed class PlayScreen() : VirtualScreen(400, 712);
