namespace Salvo.Engine.Ui;

/// <summary>The reference canvas the UI is laid out on; the host scales it uniformly to the window.</summary>
public static class Canvas
{
    /// <summary>Width of the reference canvas in canvas units.</summary>
    public const float Width = 1280f;

    /// <summary>Height of the reference canvas in canvas units.</summary>
    public const float Height = 720f;

    /// <summary>The whole canvas.</summary>
    public static UiRect Full => new(0, 0, Width, Height);
}
