/*
 * Draws one whole frame of a world with immediate Raylib calls and keeps no state between frames.
 * Draw clears the screen, paints the 3D shapes through the main camera, then walks the tree of
 * scene objects from each root so that the UI lands on top. Colours and rectangles go through the
 * converters of SceneRenderer and UiRenderer, so both ways of drawing share one conversion. Raylib
 * needs the call to sit between BeginDrawing and EndDrawing, which are left to the caller.
 */
using System.Numerics;
using Raylib_cs;
using Salvo.Desktop.Rendering;
using Salvo.Engine;
using Salvo.Engine.Rendering;
using Salvo.Engine.Ui;
using Image = Salvo.Engine.Ui.Image;
using RaylibColor = Raylib_cs.Color;

namespace Salvo.Bench;

/// <summary>
/// The baseline a frame is compared with: the same shapes and UI drawn with one plain Raylib call each, Raylib's
/// default font, no batching, caching or culling.
/// </summary>
internal static class PlainFrame
{
    /// <summary>Clears to the sky, draws every shape box by box, then every UI element of the world.</summary>
    public static void Draw(World world)
    {
        var graphics = world.Graphics;
        Raylib.ClearBackground(ToRaylib(graphics.Sky with { A = 255 }));
        // Without a main camera the shapes are skipped, but the UI below is still drawn.
        if (graphics.MainCamera is { } camera)
        {
            var view = camera.Transform;
            // Raylib wants a point to look at, not a direction: a camera at (0, 2, 0) facing (0,
            // 0, 1) gets the target (0, 2, 1).
            Raylib.BeginMode3D(new Camera3D(view.Position, view.Position + view.Forward, view.Up, camera.FieldOfView, CameraProjection.Perspective));
            foreach (var shape in graphics.Shapes)
            {
                if (!shape.Enabled || !shape.Object.ActiveInHierarchy)
                    continue;
                var color = ToRaylib(shape.Color);
                var size = shape.Transform.LossyScale;
                var position = shape.Transform.Position;
                // A sphere takes its diameter from the X scale alone, so a scale of 3 gives radius
                // 1.5; any kind other than plane or sphere is drawn as a box.
                if (shape.Kind == ShapeKind.Plane)
                    Raylib.DrawPlane(position, new Vector2(size.X, size.Z), color);
                else if (shape.Kind == ShapeKind.Sphere)
                    Raylib.DrawSphere(position, size.X * 0.5f, color);
                else
                    Raylib.DrawCube(position, size.X, size.Y, size.Z, color);
            }
            // Ends the camera's projection, so the UI coordinates below count as screen pixels.
            Raylib.EndMode3D();
        }
        foreach (var root in world.Roots)
            DrawUi(root);
    }

    /// <summary>
    /// Paints an object before its children, so children cover their parent; an inactive object
    /// ends the walk for its whole subtree.
    /// </summary>
    private static void DrawUi(SceneObject sceneObject)
    {
        if (!sceneObject.ActiveInHierarchy)
            return;
        foreach (var component in sceneObject.Components)
        {
            switch (component)
            {
                case Panel panel:
                    Raylib.DrawRectangleRec(ToRectangle(panel.CanvasRect), ToRaylib(panel.Background));
                    break;
                case Image image:
                    DrawImage(image);
                    break;
                case Label label:
                    var rect = label.CanvasRect;
                    Raylib.DrawText(label.Text, (int)rect.X, (int)rect.Y, label.FontSize, ToRaylib(label.Color));
                    break;
                case Button button:
                    var buttonRect = button.CanvasRect;
                    Raylib.DrawRectangleRec(ToRectangle(buttonRect), ToRaylib(button.CurrentFill));
                    Raylib.DrawText(button.Text, (int)buttonRect.X, (int)buttonRect.Y, button.FontSize, ToRaylib(button.TextColor));
                    break;
            }
        }
        foreach (var child in sceneObject.Children)
            DrawUi(child);
    }

    private static void DrawImage(Image image)
    {
        var rect = image.CanvasRect;
        var color = ToRaylib(image.Color);
        // Same red, green and blue with zero alpha, so a gradient changes only in opacity and does
        // not darken towards black.
        var clear = color with { A = 0 };
        int x = (int)rect.X;
        int y = (int)rect.Y;
        int width = (int)rect.Width;
        int height = (int)rect.Height;
        // Raylib takes the left or top colour first, so ToLeft and ToTop pass the clear one first;
        // any other fade value gives a solid fill.
        switch (image.Fade)
        {
            case ImageFade.ToRight:
                Raylib.DrawRectangleGradientH(x, y, width, height, color, clear);
                break;
            case ImageFade.ToLeft:
                Raylib.DrawRectangleGradientH(x, y, width, height, clear, color);
                break;
            case ImageFade.ToBottom:
                Raylib.DrawRectangleGradientV(x, y, width, height, color, clear);
                break;
            case ImageFade.ToTop:
                Raylib.DrawRectangleGradientV(x, y, width, height, clear, color);
                break;
            default:
                Raylib.DrawRectangle(x, y, width, height, color);
                break;
        }
    }

    private static Rectangle ToRectangle(UiRect rect) => UiRenderer.ToRectangle(rect);

    private static RaylibColor ToRaylib(Engine.Rendering.Color color) => SceneRenderer.ToRaylib(color);
}
