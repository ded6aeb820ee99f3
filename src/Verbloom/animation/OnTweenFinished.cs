using Verbloom.Engine.Scene;

namespace Verbloom.Animation;

/// <summary>Called at the end of every cycle of a tween with the tweened object and the bundle it was given.</summary>
public delegate void OnTweenFinished(GameObject tweenedObject, object[] bundleObjects);
