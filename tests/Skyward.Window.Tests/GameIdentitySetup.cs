using System.Runtime.CompilerServices;
using Skyward.Engine.Hosting;

namespace Skyward.Window.Tests;

/// <summary>
/// Every host a test makes runs under the game's name and version, even one made before any game type is touched
/// (the game names the default services only once its own module loads).
/// </summary>
internal static class GameIdentitySetup
{
#pragma warning disable CA2255
    [ModuleInitializer]
    internal static void UseTheGameIdentity() => EngineServices.DefaultIdentity = GameInfo.Identity;
#pragma warning restore CA2255
}
