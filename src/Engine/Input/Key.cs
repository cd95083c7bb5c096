namespace HeartCrowd.Engine.Input;

/// <summary>The keys the game and the widgets read. Hosts map their own key codes onto these.</summary>
public enum Key
{
    W, A, S, D,
    Up, Down, Left, Right,
    E, Q,
    Escape, Enter, Backspace, Delete, Space, Tab, Home, End,
    F11,
    LeftShift, RightShift,
}
