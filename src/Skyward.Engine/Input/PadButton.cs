namespace Skyward.Engine.Input;

/// <summary>Gamepad buttons by their place on the pad (south is the bottom face button), whatever their labels.</summary>
public enum PadButton { South, East, West, North, Start, Select, LeftShoulder, RightShoulder, DPadUp, DPadDown, DPadLeft, DPadRight }
