/*
 * Follows a very short click from the window's button events through the input poll to a UI
 * button's handler. The press recorder is static, while the input object is shared by the test and
 * the world, so each poll must come before the frame that reads it.
 */
using Salvo.Desktop.Input;
using Salvo.Desktop.Native;
using Salvo.Engine;
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Storage;
using Salvo.Engine.Ui;

namespace Salvo.Desktop.Tests.Input;

public sealed class QuickClickTests
{
    private const int LeftButton = 0;

    [Fact]
    public void A_press_and_release_within_one_drawn_frame_clicks_a_button_once()
    {
        var input = new RaylibInput();
        var world = new World(new MemoryPreferenceStore(), input, new Log(), null, 0);
        Button? button = null;
        world.Scenes.Load(new SceneEntry("quick click", w =>
        {
            w.CreateObject("events").AddComponent<EventDispatcher>();
            button = w.CreateObject("button").Add(new Button { Rect = Canvas.Full });
        }));
        // A first frame runs before the click, and the handler is added only once the scene has
        // created the button.
        world.RunFrame(1.0 / 60);
        int clicks = 0;
        button!.OnClick.Add(() => clicks++);

        // The window delivers both events before the frame reads the button, which is up by then.
        WindowButtonPresses.Record(LeftButton, action: 1);
        WindowButtonPresses.Record(LeftButton, action: 0);
        input.PollButton(LeftButton, down: false, wentDown: WindowButtonPresses.Take(LeftButton));
        world.RunFrame(1.0 / 60);
        // Further polls and frames would raise the count if the recorded press were handed out
        // again.
        for (int frame = 0; frame < 3; frame++)
        {
            input.PollButton(LeftButton, down: false, wentDown: WindowButtonPresses.Take(LeftButton));
            world.RunFrame(1.0 / 60);
        }

        Assert.Equal(1, clicks);
    }
}
