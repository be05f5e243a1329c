/*
 * Checks how an image's sprite turns on screen by drawing one frame into a recording painter and
 * reading the calls back. One recorded line gives the sprite's centre and direction, and one
 * recorded circle gives its scale. Expected points are pixels on a 1920 by 1080 screen whose y
 * grows downwards.
 */
using System.Numerics;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Tests.Skeletons;
using Rotrunner.Engine.UI;

namespace Rotrunner.Engine.Tests.UI;

[Collection("Engine")]
public sealed class ImageTests : EngineTest
{
    [Theory]
    [InlineData(0f, 1000f, 540f)]
    [InlineData(90f, 960f, 500f)]
    [InlineData(-90f, 960f, 580f)]
    [InlineData(180f, 920f, 540f)]
    public void ASpriteTurnsCounterClockwiseOnScreenWithItsObjectAboutItsCentre(float degrees, float endX, float endY)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddBehaviour<Canvas>();
        // A disc that fixes the sprite's bounds at 100 units, and a pointer from its centre to the right.
        var sprite = new Sprite("pointer").Circle(Color.White, Vector2.Zero, 50f).Line(Color.Black, Vector2.Zero, new Vector2(40f, 0f), 2f);
        var image = new SceneObject("Image", canvas);
        // The rect is as wide as the disc, so one sprite unit covers one pixel. The 40-unit
        // pointer therefore ends 40 pixels from the centre: at 90 degrees it points up, to y 540 -
        // 40 = 500.
        image.MakeRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        image.AddBehaviour<UIImage>(i => i.Sprite = sprite);
        image.Transform.LocalRotation = degrees;

        var painter = new RecordingPainter();
        Engine.Frame(FrameSeconds, painter);

        var line = Assert.Single(painter.Calls, c => c.Kind == "line");
        Assert.True(Vector2.Distance(new Vector2(960f, 540f), line.Points[0]) < 0.01f, $"start {line.Points[0]}");
        Assert.True(Vector2.Distance(new Vector2(endX, endY), line.Points[1]) < 0.01f, $"end {line.Points[1]}");
        var disc = Assert.Single(painter.Calls, c => c.Kind == "circle");
        Assert.Equal(50f, disc.Size, 3);
    }
}
