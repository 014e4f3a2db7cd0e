/*
 * Takes one button through a frame and a tap, then checks its single click and the rectangle drawn
 * for it.
 */
using System.Numerics;
using CritterPairs.Engine.Tests.Support;
using CritterPairs.Engine.Ui;
using Xunit;

namespace CritterPairs.Engine.Tests.Ui;

public class SmokeTests
{
    [Fact]
    public void A_tapped_button_calls_its_listener_once()
    {
        var t = new TestScene();
        var box = t.Box("Button", new Vector2(540, 960), new Vector2(200, 100));
        box.AddComponent(new Image());
        var button = box.AddComponent(new Button());
        int clicks = 0;
        button.AddListener(() => clicks++);
        t.Host.Step();
        t.Host.Tap("Button");
        Assert.Equal(1, clicks);
        var cmd = t.DrawList[t.DrawList.IndexOf(box)];
        // The centre (540, 960) minus and plus half the size, (100, 50), gives these corners.
        Assert.Equal(new Vector2(440, 910), cmd.TopLeft);
        Assert.Equal(new Vector2(640, 1010), cmd.BottomRight);
    }
}
