namespace Skyward.Engine.Input;

/// <summary>The kinds of device a player can play with.</summary>
public enum InputDevice { Mouse, Keyboard, Gamepad, Touch }
