/*
 * Turns changes in active and enabled flags into Awake, OnEnable and OnDisable calls. Activation
 * walks parents before children and ends in Enable, which queues a behaviour for its start or,
 * once started, rejoins it to the frame lists. Awoken, EnableCalled and StartQueued record
 * progress, so repeated or re-entrant calls do not repeat a step.
 */
namespace Rotrunner.Engine.Scenes;

// Activation: created and enabled steps as objects and behaviours become live, and their reverse.
public static partial class SceneGraph
{
    private static void Activate(SceneObject obj)
    {
        // ActivateTree tests only each object's own flag, so inactive ancestors must be ruled out
        // here.
        if (!obj.ActiveInHierarchy) return;
        ActivateTree(obj);
    }

    private static void ActivateTree(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        // Indexed loops tolerate callbacks that append behaviours or children; foreach would
        // throw.
        for (var i = 0; i < obj.BehaviourList.Count; i++) ActivateBehaviour(obj.BehaviourList[i]);
        for (var i = 0; i < obj.ChildList.Count; i++) ActivateTree(obj.ChildList[i]);
    }

    internal static void ActivateBehaviour(Behaviour b)
    {
        if (b.IsDestroyed) return;
        if (!b.Awoken)
        {
            b.Awoken = true;
            Guard(b, static x => x.Awake());
            // Awake may destroy the behaviour or deactivate its owner; Awoken stays set, so a
            // later activation goes straight to OnEnable.
            if (b.IsDestroyed || !b.Owner.ActiveInHierarchy) return;
        }

        if (b.Enabled && !b.EnableCalled) Enable(b);
    }

    private static void Enable(Behaviour b)
    {
        // Set before the callback, so if OnEnable disables the behaviour, Disable clears it and
        // the check below stops queuing.
        b.EnableCalled = true;
        Guard(b, static x => x.OnEnable());
        if (b.IsDestroyed || !b.EnableCalled) return;
        if (!b.Started)
        {
            if (!b.StartQueued)
            {
                b.StartQueued = true;
                StartQueue.Add(b);
            }
        }
        else
        {
            JoinFrameLists(b);
        }
    }

    private static void Disable(Behaviour b)
    {
        b.EnableCalled = false;
        LeaveFrameLists(b);
        Guard(b, static x => x.OnDisable());
    }

    internal static void OnEnabledChanged(Behaviour b)
    {
        if (b.IsDestroyed || !b.Owner.ActiveInHierarchy) return;
        if (b.Enabled) ActivateBehaviour(b);
        else if (b.EnableCalled) Disable(b);
    }

    internal static void OnActiveChanged(SceneObject obj, bool wasActive)
    {
        var now = obj.ActiveInHierarchy;
        // Activating a child under an inactive parent compares false with false and runs nothing.
        if (now == wasActive) return;
        if (now) ActivateTree(obj);
        else DeactivateTree(obj);
    }

    private static void DeactivateTree(SceneObject obj)
    {
        // Children were active only through this object; the walk does not test their own flags twice.
        for (var i = 0; i < obj.BehaviourList.Count; i++)
        {
            var b = obj.BehaviourList[i];
            // Routines stop even on behaviours that are not enabled.
            b.StopAllRoutines();
            if (b.EnableCalled) Disable(b);
        }

        for (var i = 0; i < obj.ChildList.Count; i++)
        {
            var c = obj.ChildList[i];
            if (c.ActiveSelf) DeactivateTree(c);
        }
    }
}
