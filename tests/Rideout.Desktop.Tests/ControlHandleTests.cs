using System.Numerics;
using Rideout.Platform;

namespace Rideout.Desktop.Tests;

/// <summary>The drawn handles of sliders and scrollbars follow their values.</summary>
public class ControlHandleTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(5f, 0.5f)]
    [InlineData(12f, 1f)]
    public void A_slider_handle_sits_at_the_value_along_the_track(float value, float anchor)
    {
        var host = new TestHost();
        var o = new SceneObject(host.Engine, "Slider", null);
        var handle = new SceneObject(host.Engine, "Handle", o.transform).AddComponent<RectTransform>();
        var slider = o.AddComponent<Slider>();
        slider.maxValue = 10;
        slider.handle = handle;
        slider.value = 3;
        slider.value = value;
        Assert.Equal(new Vector2(anchor, handle.anchorMin.Y), handle.anchorMin);
        Assert.Equal(anchor, handle.anchorMax.X);
    }

    [Theory]
    [InlineData(true, 0f, 0f, 0.25f)]
    [InlineData(true, 1f, 0.75f, 1f)]
    [InlineData(false, 0.5f, 0.375f, 0.625f)]
    public void A_scrollbar_handle_covers_its_share_at_the_scroll_position(bool vertical, float value, float from, float to)
    {
        var host = new TestHost();
        var o = new SceneObject(host.Engine, "Bar", null);
        var handle = new SceneObject(host.Engine, "Handle", o.transform).AddComponent<RectTransform>();
        var bar = o.AddComponent<Scrollbar>();
        bar.vertical = vertical;
        bar.size = 0.25f;
        bar.handleRect = handle;
        bar.value = 0.3f;
        bar.value = value;
        var along = (Vector2 v) => vertical ? v.Y : v.X;
        var across = (Vector2 v) => vertical ? v.X : v.Y;
        Assert.Equal(from, along(handle.anchorMin), 4);
        Assert.Equal(to, along(handle.anchorMax), 4);
        Assert.Equal(0f, across(handle.anchorMin));
        Assert.Equal(1f, across(handle.anchorMax));
    }
}
