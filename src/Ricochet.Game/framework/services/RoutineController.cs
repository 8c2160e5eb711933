using Ricochet.Game.Framework.Singleton;

namespace Ricochet.Game.Framework.Services;

/// <summary>
/// The persistent host of every timed routine that must outlive the scene that started it:
/// scene loading, panel loading and clean-up, the guide mask's delayed requests.
/// </summary>
public sealed class RoutineController : DDOLSingleton<RoutineController>
{
}
