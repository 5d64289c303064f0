namespace PinTraffic.Desktop.Ui;

/// <summary>How a button's picture shows the pointer: raised, lit under the pointer, sunk while pressed, greyed when it cannot be used.</summary>
public enum ButtonLook
{
    None,
    Normal,
    Hovered,
    Pressed,
    Disabled,
}
