namespace Rolliwog.Engine;

/// <summary>A drawable shape or icon shown by an image.</summary>
public sealed class Sprite
{
    public string name;

    public Sprite(string name) => this.name = name;
}

/// <summary>A text label of the user interface.</summary>
public sealed class Text : Component
{
    public string text = "";
    public Rgba color = Rgba.Black;
}

/// <summary>A coloured image of the user interface, optionally showing a sprite.</summary>
public sealed class Image : Component
{
    public Rgba color = Rgba.White;
    public Sprite? sprite;
}

/// <summary>A button of the user interface; only an interactable button takes clicks.</summary>
public sealed class Button : Component
{
    public bool interactable = true;
}

/// <summary>A slider of the user interface.</summary>
public sealed class Slider : Component
{
    public float minValue;
    public float maxValue = 1;
    public float value;
}

/// <summary>An on/off toggle of the user interface.</summary>
public sealed class Toggle : Component
{
    public bool isOn;
}

/// <summary>A field the player types a text into.</summary>
public sealed class InputField : Component
{
    public string text = "";
}
