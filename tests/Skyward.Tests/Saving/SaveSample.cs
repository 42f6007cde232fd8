
using Skyward.Saving;
using Skyward.Tests.State;

namespace Skyward.Tests.Saving;

/// <summary>A save file as the game writes it, made without touching the process-wide state.</summary>
internal static class SaveSample
{
    public static byte[] Bytes { get; } = PlayerDataFormat.Encode(TestStates.FileRecord("1.3.0"));
}
