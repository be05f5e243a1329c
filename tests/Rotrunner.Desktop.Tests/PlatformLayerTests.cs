/*
 * Exercises the camera shake that serves as vibration, and the choice of a temporary cache folder.
 * The shake tests advance time by hand in sixtieths of a second and read the camera's offset back.
 * The cache tests use a throwaway folder as the root and check which path is chosen beneath it.
 */
using System.Numerics;
using Rotrunner.Desktop.Platform;
using Rotrunner.Engine.Rendering;

namespace Rotrunner.Desktop.Tests;

public sealed class PlatformLayerTests
{
    [Fact]
    public void Vibration_shakes_the_camera_briefly_then_puts_it_back()
    {
        var camera = new Camera();
        var vibration = new CameraShakeVibration(() => camera);

        vibration.Vibrate();
        var largest = 0f;
        var frames = 0;
        // The cap ends the loop if the shake never does, so the frame count fails below instead of
        // the test hanging.
        while (vibration.IsShaking && frames < 100)
        {
            vibration.Update(1.0 / 60.0);
            largest = MathF.Max(largest, camera.ShakeOffset.Length());
            Assert.InRange(camera.ShakeOffset.Length(), 0f, CameraShakeVibration.Amplitude * 1.5f);
            frames++;
        }

        Assert.InRange(frames, 17, 19); // 0.3 s at 60 frames a second
        Assert.True(largest > CameraShakeVibration.Amplitude * 0.3f, $"the shake moved the camera only {largest} units");
        Assert.Equal(Vector2.Zero, camera.ShakeOffset);
    }

    [Fact]
    public void Without_a_vibration_the_camera_is_left_alone()
    {
        // Starting from a nonzero offset tells an update that leaves the camera alone from one
        // that writes zero.
        var camera = new Camera { ShakeOffset = new Vector2(0.5f, 0f) };
        var vibration = new CameraShakeVibration(() => camera);

        vibration.Update(1.0 / 60.0);

        Assert.Equal(new Vector2(0.5f, 0f), camera.ShakeOffset);
    }

    [Fact]
    public void The_temporary_cache_is_a_rotrunner_folder_that_exists()
    {
        using var temp = new TempFolder();
        var cache = new TemporaryCacheFolder(temp.Path);

        Assert.Equal(Path.Combine(temp.Path, "rotrunner"), cache.Path);
        Assert.True(Directory.Exists(cache.Path));
    }

    [Fact]
    public void A_link_planted_in_place_of_the_cache_folder_is_not_followed()
    {
        if (OperatingSystem.IsWindows()) return;
        using var temp = new TempFolder();
        var elsewhere = Directory.CreateDirectory(Path.Combine(temp.Path, "elsewhere")).FullName;
        // The link leads to a real directory, so testing only that the name exists would accept
        // it.
        Directory.CreateSymbolicLink(Path.Combine(temp.Path, "rotrunner"), elsewhere);

        var cache = new TemporaryCacheFolder(temp.Path);

        Assert.Equal(Path.Combine(temp.Path, "rotrunner-" + Environment.UserName), cache.Path);
        Assert.True(Directory.Exists(cache.Path));
    }
}
