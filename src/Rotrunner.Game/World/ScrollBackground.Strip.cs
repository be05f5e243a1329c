// The two scroll layers differ only in the case of one letter; the file names differ more, for file systems that ignore case.

namespace Rotrunner.Game.World;

/// <summary>A parallax strip that follows the main camera and recycles its child layers from one end to the other.</summary>
public sealed class ScrollBackground : Behaviour
{
    /// <summary>Width of one layer in world units.</summary>
    public float backgroundSize;
    public float paralaxSpeed = 1f;
    public Transform? camTransfrom;
    public Transform[] layers = [];

    /// <summary>How far beyond the camera each end layer must stay.</summary>
    public float viewZone = 36.12f;
    public int leftIndex;
    public int rightIndex;
    public float lastCamX;

    protected override void Start()
    {
        camTransfrom = CameraRig.FindMain()?.Transform;
        lastCamX = camTransfrom?.Position.X ?? 0f;
        layers = new Transform[Owner.ChildCount];
        for (var i = 0; i < layers.Length; i++) layers[i] = Owner.GetChild(i).Transform;
        leftIndex = 0;
        rightIndex = layers.Length - 1;
    }

    protected override void Update()
    {
        // Without a camera or a layer there is nothing to follow or recycle.
        if (camTransfrom is null || layers.Length == 0) return;
        var camX = camTransfrom.Position.X;
        Transform.Position += new Vector2((camX - lastCamX) * paralaxSpeed, 0f);
        lastCamX = camX;
        if (camX < layers[leftIndex].Position.X + viewZone) ScrollLeft();
        if (camX > layers[rightIndex].Position.X - viewZone) ScrollRight();
    }

    private void ScrollLeft()
    {
        var right = rightIndex;
        layers[right].Position = new Vector2(layers[leftIndex].Position.X - backgroundSize, 0f);
        leftIndex = right;
        rightIndex = right - 1 < 0 ? layers.Length - 1 : right - 1;
    }

    private void ScrollRight()
    {
        var left = leftIndex;
        layers[left].Position = new Vector2(layers[rightIndex].Position.X + backgroundSize, 0f);
        rightIndex = left;
        leftIndex = left + 1 >= layers.Length ? 0 : left + 1;
    }
}
