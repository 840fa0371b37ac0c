using Scripting;

/// <summary>Whether the joystick's ring stays put, jumps to the touch, or also follows a finger dragged past it.</summary>
[LuaClass]
public enum JoystickModeEnum
{
    JME_Fix = 0,
    JME_Free = 1,
    JME_Follow = 2,
}
