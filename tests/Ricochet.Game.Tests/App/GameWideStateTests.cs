/*
 * Guards the rule that static state which can change is kept per thread, so that two games on
 * different threads of one process stay apart. The test walks the static fields of the game's
 * assembly by reflection and collects those that are neither thread-static nor listed in
 * SharedOnPurpose. IsCollection decides whether a readonly field still counts as changeable. A new
 * shared static fails the test until it is marked or listed with its reason.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Ricochet.Game.App;
using Ricochet.Game.Bridge;
using Ricochet.Game.Framework.Singleton;

namespace Ricochet.Game.Tests.App;

public sealed class GameWideStateTests
{
    /// <summary>Statics shared by every thread on purpose, with why.</summary>
    private static readonly Dictionary<string, string> SharedOnPurpose = new()
    {
        [$"{typeof(JavaCallbacks).FullName}.pending"] = "filled by the host's Java threads; the desktop sends nothing into it",
        [$"{typeof(SingletonRegistry).FullName}.resets"] = "how each holder forgets, registered once a process under a lock",
        [$"{typeof(LevelRehearsal).FullName}.running"] = "the one rehearsal of the process, under a lock",
        [$"{typeof(LevelRehearsal).FullName}.stops"] = "taken atomically by the player's scene changes",
        [$"{typeof(LevelRehearsal).FullName}.<Failure>k__BackingField"] = "written by the rehearsal's thread once, read after it ended",
        [$"{typeof(LevelRehearsal).FullName}.<Completed>k__BackingField"] = "written by the rehearsal's thread once, read after it ended",
        [$"{typeof(LevelRehearsal).FullName}.<Folder>k__BackingField"] = "written by the rehearsal's thread once, read after it ended",
    };

    [Fact]
    public void EveryGameWideHolderIsKeptPerThreadSoAGameOnAnotherThreadCannotTouchThePlayersGame()
    {
        var shared = new List<string>();
        foreach (var type in typeof(GameBootstrap).Assembly.GetTypes())
        {
            if (type.GetCustomAttribute<CompilerGeneratedAttribute>() != null || type.FullName!.StartsWith("System.", StringComparison.Ordinal))
            {
                // Delegate caches of lambdas and method groups, and the generated regular expressions: the same value whoever writes it.
                continue;
            }

            // DeclaredOnly reports a field under the type that declares it and not again under
            // derived types.
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Must equal a key of SharedOnPurpose exactly; after a field is renamed its old
                // entry no longer covers it.
                var name = $"{type.FullName}.{field.Name}";
                // Readonly fixes the reference, not the contents: a readonly List can still be
                // added to, a readonly int cannot change. Constants are not init-only and would
                // count here, hence the IsLiteral check below.
                var holdsChanges = !field.IsInitOnly || IsCollection(field.FieldType);
                if (field.IsLiteral || !holdsChanges || field.GetCustomAttribute<ThreadStaticAttribute>() != null || SharedOnPurpose.ContainsKey(name))
                {
                    continue;
                }

                shared.Add(name);
            }
        }

        // Names are gathered first, so one failure reports the offending fields together.
        Assert.Empty(shared);
    }

    /// <summary>
    /// A string is enumerable too but cannot change. Fields typed as an IReadOnly interface offer
    /// no way to write and are passed over by name.
    /// </summary>
    private static bool IsCollection(Type type) =>
        !type.IsArray && type != typeof(string) && typeof(IEnumerable).IsAssignableFrom(type) && !type.Name.StartsWith("IReadOnly", StringComparison.Ordinal);
}
