using Salvo.Engine.Diagnostics;
using Salvo.Engine.Rendering;
using Salvo.Engine.Rendering.Baking;
using Salvo.Engine.Ui;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene through the main camera: the horizon's colour as the clear colour, the opaque dynamic
/// shapes nearest first, then the level's meshes, with blending off so no pixel is read back; then the sky where
/// nothing covers it; last the translucent shapes farthest first, blended. Dynamic shapes are written out each frame
/// into one batch per kind (<see cref="MovingShapeBatch"/>), lit from the level's light grid. The level's light is
/// baked on a worker when it is built (<see cref="LevelLighting"/>) and drawn from a light map, so no pixel works out
/// any light. On a software rasteriser the drawing thread pays for every corner and triangle it is handed and the
/// pixel threads for every pixel filled and every texture lookup, so those are what this saves. The view model
/// (the held weapon) has a depth range of its own in front of the world's: its opaque shapes are drawn first, so the
/// world fails the depth test behind them, and its translucent ones after the world's; a wall the eye is pressed to
/// never cuts into it.
/// Needs an open window; dispose before closing it.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly ShaderSet plain;
    private readonly ShaderSet flashlit;
    private readonly ShaderSet level;
    private readonly ShaderSet levelFlashlit;
    private readonly ShaderSet mapped;
    private readonly ShaderSet mappedFlashlit;
    private readonly StaticBatcher batcher = new();
    private readonly LevelLighting lighting;
    private readonly SurfaceTextures textures;
    private readonly SceneLights flashes = new();
    private readonly SkyDome sky = new();
    private readonly ShaderWarmUp warmUp = new();
    private readonly ShaderSet[] allSets;
    private bool warm;
    private readonly ShapeLayer opaque = new(farthestFirst: false);
    private readonly ShapeLayer translucent = new(farthestFirst: true);
    private readonly ShapeLayer viewOpaque = new(farthestFirst: false);
    private readonly ShapeLayer viewTranslucent = new(farthestFirst: true);
    private const float MinPixels = 3f;

    // The share of the depth range in front of the world's that the view model takes: a 24-bit buffer still gives
    // a held weapon tens of thousands of steps in it.
    private const float ViewModelDepthShare = 0.005f;

    /// <summary>Compiles the shaders and starts making the materials' pictures; needs an open window.</summary>
    public SceneRenderer(SceneLook? look = null)
    {
        Look = look ?? SceneLook.Standard;
        // Flashes are summed at the corners in a loop, so frames with none in view are drawn with a shader that has none;
        // what arrives lit at its corners is drawn with a shader that does not look the light map up. A look without
        // baked light has no light map, so its level is drawn with those same shaders. Moving things are drawn without
        // the materials' pictures (no lookup at all): only the level's corners carry a material.
        var moving = Look with { Baked = false, Textures = false };
        plain = new ShaderSet(moving, flashes: false);
        flashlit = new ShaderSet(moving, flashes: true);
        level = Look.Textures ? new ShaderSet(Look with { Baked = false }, flashes: false) : plain;
        levelFlashlit = Look.Textures ? new ShaderSet(Look with { Baked = false }, flashes: true) : flashlit;
        mapped = Look.Baked ? new ShaderSet(Look, flashes: false) : level;
        mappedFlashlit = Look.Baked ? new ShaderSet(Look, flashes: true) : levelFlashlit;
        allSets = [.. new[] { plain, flashlit, level, levelFlashlit, mapped, mappedFlashlit }.Distinct()];
        lighting = new LevelLighting(Look.Baked, materials: Look.Textures);
        textures = new SurfaceTextures(Look.Textures);
    }

    /// <summary>What the renderer draws beyond flat colour.</summary>
    public SceneLook Look { get; }

    /// <summary>Draw calls of the last frame, for the overlay and the benchmark.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>
    /// The cover (<see cref="SceneGraphics.LeftCover"/>) whose background the last frame's clear filled, so the UI need
    /// not fill it again; null when the UI must.
    /// </summary>
    public Panel? PaintedCover { get; private set; }

    /// <summary>Whether a level's light is being baked or uploaded, for the benchmark.</summary>
    public bool Baking => lighting.Baking || batcher.Staging;

    /// <summary>Keeps the baked light in <paramref name="bakes"/> (the data folder's) and logs its bakes to <paramref name="log"/>.</summary>
    public void UseBakes(LightBakeCache bakes, Log log) => lighting.Use(bakes, log);

    /// <summary>Clears to the sky and draws the scene through the main camera, if there is one, into the window.</summary>
    public void Draw(SceneGraphics graphics) => Draw(graphics, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>
    /// Clears to the sky and draws the scene through the main camera, if there is one, into the current target of
    /// <paramref name="width"/> by <paramref name="height"/> pixels, leaving out the strip opaque UI covers, or, with a
    /// frame shown, all but the frame's inside.
    /// </summary>
    public void Draw(SceneGraphics graphics, int width, int height)
    {
        DrawCalls = 0;
        var camera = graphics.MainCamera;
        var framed = graphics.FramedRect;
        PaintedCover = null;
        if (camera is null || !Look.Sky || !SkyDome.CoversView(graphics) || framed is not null)
            Raylib.ClearBackground(ToRaylib(graphics.Sky));
        else if (graphics.CoveredLeft > 0f && graphics.LeftCover is { } cover)
        {
            // The sky's ball will fill every pixel of the view beside the cover, so the clear may as well fill the cover:
            // a clear costs the rasteriser next to nothing, a panel's fill as much as any other pixels drawn.
            Raylib.ClearBackground(ToRaylib(cover.Background));
            PaintedCover = cover;
        }
        else
            ClearDepthOnly();
        if (camera is null)
            return;
        textures.Update();
        if (lighting.Update(graphics, batcher))
        {
            ReserveMoving(graphics.Shapes);
            warm = false;
        }
        batcher.Continue();
        var light = batcher.Light!;
        var view = camera.Transform;
        var position = view.Position;
        // Shapes smaller than a few pixels are left out: a soldier's buckles, pouches and sights at range cost
        // corners and triangles on the drawing thread, which the software rasteriser cannot spread over its others,
        // and show as little more than a speck.
        float tanHalfHeight = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float pixelsPerUnit = Raylib.GetRenderHeight() / (2f * tanHalfHeight);
        int covered = CoveredPixels(graphics.CoveredLeft, width, height);
        var (shownX, shownY, shownWidth, shownHeight) = framed is { } frame ? FramedPixels(frame, width, height) : (covered, 0, width - covered, height);
        var frustum = ShownView.Of(view.Forward, view.Up, tanHalfHeight, width / (float)height, shownX / (float)width, (shownX + shownWidth) / (float)width);
        CollectMoving(graphics.ShownShapes, position, frustum, MinPixels / pixelsPerUnit);
        flashes.Collect(graphics, position, frustum);

        Rlgl.SetClipPlanes(camera.NearPlane, camera.FarPlane);
        bool scissored = shownWidth < width || shownHeight < height;
        if (scissored)
        {
            Rlgl.EnableScissorTest();
            // The scissor counts its rows from the bottom.
            Rlgl.Scissor(shownX, height - shownY - shownHeight, shownWidth, shownHeight);
        }
        Raylib.BeginMode3D(new Camera3D(position, position + view.Forward, view.Up, camera.FieldOfView, CameraProjection.Perspective));
        var set = flashes.Count > 0 ? flashlit : plain;
        var levelSet = flashes.Count > 0 ? levelFlashlit : level;
        var mappedSet = flashes.Count > 0 ? mappedFlashlit : mapped;
        set.Shader.SetScene(graphics, flashes);
        if (levelSet != set)
            levelSet.Shader.SetScene(graphics, flashes);
        if (mappedSet != levelSet)
            mappedSet.Shader.SetScene(graphics, flashes);

        if (!warm)
        {
            warmUp.Warm(allSets, position - view.Forward * 10f);
            warm = true;
        }
        Rlgl.DisableColorBlend();
        // Moving shapes arrive lit at their corners, plain: the one-texel picture leaves them as they are.
        set.Bind(textures.Plain, textures.NeutralLight);
        DrawViewModel(viewOpaque, set.Material, position, light);
        DrawCalls += opaque.Draw(set.Material, position, light);
        batcher.Draw(levelSet, mappedSet, textures, position, frustum, camera.FarPlane, graphics.FogDistance);
        DrawCalls += batcher.Drawn;
        if (Look.Sky)
            sky.Draw(graphics, position, camera.FarPlane);
        Rlgl.EnableColorBlend();
        set.Bind(textures.Plain, textures.NeutralLight);
        DrawCalls += translucent.Draw(set.Material, position, light);
        DrawViewModel(viewTranslucent, set.Material, position, light);
        Raylib.EndMode3D();
        if (scissored)
            Rlgl.DisableScissorTest();
    }

    /// <summary>
    /// The whole pixels of a <paramref name="width"/> by <paramref name="height"/> target that UI reaching
    /// <paramref name="coveredLeft"/> canvas units in from the left hides, the canvas fitted as the UI fits it and
    /// the bar beside it counted in; rounded down, so no pixel at the cover's edge is left undrawn.
    /// </summary>
    internal static int CoveredPixels(float coveredLeft, int width, int height)
    {
        if (coveredLeft <= 0f)
            return 0;
        var fit = CanvasTransform.ForWindow(width, height);
        return Math.Clamp((int)MathF.Floor(coveredLeft * fit.Scale + fit.OffsetX), 0, width);
    }

    /// <summary>
    /// The pixels of a <paramref name="width"/> by <paramref name="height"/> target inside <paramref name="frame"/>, a canvas
    /// rectangle, the canvas fitted as the UI fits it: left, top (counted down from the top), width and height, rounded
    /// out to whole pixels so no pixel the frame's edge passes through is left undrawn, and kept inside the target.
    /// </summary>
    internal static (int X, int Y, int Width, int Height) FramedPixels(UiRect frame, int width, int height)
    {
        var rect = CanvasTransform.ForWindow(width, height).ToWindow(frame);
        int left = Math.Clamp((int)MathF.Floor(rect.X), 0, width);
        int top = Math.Clamp((int)MathF.Floor(rect.Y), 0, height);
        int right = Math.Clamp((int)MathF.Ceiling(rect.Right), left, width);
        int bottom = Math.Clamp((int)MathF.Ceiling(rect.Bottom), top, height);
        return (left, top, right - left, bottom - top);
    }

    /// <summary>
    /// View-model shapes through the camera's projection with their depth squeezed into the front
    /// <see cref="ViewModelDepthShare"/> of the depth range, as a depth range of their own would: they are tested
    /// against each other as usual and lie in front of anything of the world, however near.
    /// </summary>
    private void DrawViewModel(ShapeLayer layer, Material material, System.Numerics.Vector3 eye, LevelLight light)
    {
        if (!layer.Any)
            return;
        var projection = Rlgl.GetMatrixProjection();
        Rlgl.SetMatrixProjection(InFrontProjection(projection));
        DrawCalls += layer.Draw(material, eye, light);
        Rlgl.SetMatrixProjection(projection);
    }

    /// <summary>
    /// <paramref name="projection"/> with its depth row remapped so that depth d lands at
    /// -1 + share * (d + 1): the whole view's depths fit in front of the world's.
    /// </summary>
    internal static System.Numerics.Matrix4x4 InFrontProjection(System.Numerics.Matrix4x4 projection)
    {
        const float Share = ViewModelDepthShare;
        var squeezed = projection;
        squeezed.M31 = Share * projection.M31 + (Share - 1f) * projection.M41;
        squeezed.M32 = Share * projection.M32 + (Share - 1f) * projection.M42;
        squeezed.M33 = Share * projection.M33 + (Share - 1f) * projection.M43;
        squeezed.M34 = Share * projection.M34 + (Share - 1f) * projection.M44;
        return squeezed;
    }

    /// <summary>Unloads the meshes, materials, pictures and shaders.</summary>
    public void Dispose()
    {
        batcher.Dispose();
        textures.Dispose();
        sky.Dispose();
        warmUp.Dispose();
        opaque.Dispose();
        translucent.Dispose();
        viewOpaque.Dispose();
        viewTranslucent.Dispose();
        foreach (var set in allSets)
            set.Dispose();
    }

    /// <summary>Sizes each kind's batches for every moving shape the scene holds, shown or not, so no frame of play grows one.</summary>
    private void ReserveMoving(IReadOnlyList<Shape> shapes)
    {
        int kinds = Enum.GetValues<ShapeKind>().Length;
        Span<int> counts = stackalloc int[kinds];
        Span<int> viewCounts = stackalloc int[kinds];
        for (int i = 0; i < shapes.Count; i++)
        {
            if (shapes[i].ViewModel)
                viewCounts[(int)shapes[i].Kind]++;
            else if (!StaticBatcher.IsBaked(shapes[i]))
                counts[(int)shapes[i].Kind]++;
        }
        opaque.Reserve(counts);
        translucent.Reserve(counts);
        viewOpaque.Reserve(viewCounts);
        viewTranslucent.Reserve(viewCounts);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private void CollectMoving(IReadOnlyList<Shape> shapes, System.Numerics.Vector3 eye, ViewFrustum frustum, float minSizePerDepth)
    {
        opaque.Clear();
        translucent.Clear();
        viewOpaque.Clear();
        viewTranslucent.Clear();
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            // A shape faded out entirely would still be rasterised and blended, pixel by pixel.
            if (StaticBatcher.IsBaked(shape) || shape.Color.A == 0)
                continue;
            var world = shape.Transform.WorldMatrix;
            var size = shape.Transform.LossyScale;
            var offset = world.Translation - eye;
            float depth = System.Numerics.Vector3.Dot(offset, frustum.Forward);
            if (MathF.Max(MathF.Abs(size.X), MathF.Max(MathF.Abs(size.Y), MathF.Abs(size.Z))) < depth * minSizePerDepth)
                continue;
            // Out of view, a shape's corners would still be shaded one by one before the clipper threw them away.
            if (!frustum.MayShow(offset, depth, 0.5f * size.Length()))
                continue;
            var layer = shape.ViewModel ? (shape.Color.A == 255 ? viewOpaque : viewTranslucent) : shape.Color.A == 255 ? opaque : translucent;
            layer.Add(shape, world, depth);
        }
        opaque.Sort();
        translucent.Sort();
        viewOpaque.Sort();
        viewTranslucent.Sort();
    }

    /// <summary>Clears the depth buffer and leaves the colour as it is: the sky's ball draws over every pixel after.</summary>
    private static void ClearDepthOnly()
    {
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    internal static RaylibColor ToRaylib(Engine.Rendering.Color color) => new(color.R, color.G, color.B, color.A);
}
