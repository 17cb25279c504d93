namespace Salvo.Engine.Ui;

/// <summary>The reference canvas the UI is laid out on; the host scales it uniformly to the window.</summary>
public static class Canvas
{
    public const float Width = 1280f;
    public const float Height = 720f;

    public static UiRect Full => new(0, 0, Width, Height);
}
