namespace Rotrunner.Game.World;

/// <summary>The part of the world the camera shows this frame, for culling and for screen-wide scenery.</summary>
public readonly record struct SceneryView(Vector2 Min, Vector2 Max)
{
    public float Width => Max.X - Min.X;

    public float Height => Max.Y - Min.Y;

    /// <summary>What the engine's camera shows now, shake included.</summary>
    public static SceneryView Current
    {
        get
        {
            var camera = GameEngine.Current.Camera;
            var lowerLeft = camera.ScreenToWorld(new Vector2(0f, Camera.ReferenceHeight));
            var upperRight = camera.ScreenToWorld(new Vector2(Camera.ReferenceWidth, 0f));
            return new SceneryView(lowerLeft, upperRight);
        }
    }

    /// <summary>True when a world box overlaps the view.</summary>
    public bool Overlaps(Vector2 min, Vector2 max) => max.X >= Min.X && min.X <= Max.X && max.Y >= Min.Y && min.Y <= Max.Y;
}
