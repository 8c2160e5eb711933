/*
 * Copies a tree of scene objects in two passes. CloneTree first builds every object, transform and
 * component copy and records each original and its copy in a shared map. Only then does
 * RemapFields go through the collected component copies and redirect their references through that
 * map. The order matters because a component may refer to an object later in the tree, whose copy
 * does not exist until the first pass ends.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Ricochet.Engine.Scenes;

/// <summary>
/// Deep copies of object trees. Every field of every component is copied; references to
/// objects, transforms and components inside the copied tree are pointed at their copies,
/// references outside it are kept. Arrays, lists and dictionaries get containers of their
/// own (with the same remapping), so copies never share mutable collections. Any other
/// reference (materials, meshes, pictures, delegates, plain data) is shared, as an asset is.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();

    /// <summary>
    /// The returned root is inactive and not yet in the scene's Roots, so the caller has to attach
    /// and activate it. A null scene makes the copy a template.
    /// </summary>
    public static SceneObject Clone(SceneObject original, Runtime runtime, Scene? scene)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<Component>();
        var root = CloneTree(original, runtime, scene, map, copies);
        foreach (var copy in copies)
        {
            RemapFields(copy, map);
        }

        return root;
    }

    private static SceneObject CloneTree(SceneObject src, Runtime runtime, Scene? scene, Dictionary<object, object> map, List<Component> copies)
    {
        // Passing null as the scene keeps the constructor from adding the copy, child copies
        // included, to the scene's Roots; the real scene is set below.
        var dst = new SceneObject(src.Name, runtime, null)
        {
            Tag = src.Tag,
            Layer = src.Layer,
        };
        dst.IsPrototype = scene == null;
        dst.Scene = scene;
        dst.ActiveInHierarchy = false;
        // SetActive would refresh activation through the runtime while the tree is still half
        // built; the raw setter only stores the flag.
        dst.SetActiveSelfRaw(src.ActiveSelf);
        dst.Transform = src.Transform.CloneDetached(dst);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var c in src.ComponentList)
        {
            // A destroyed component gets no map entry, so a field that refers to it keeps the
            // original reference.
            if (c.IsDestroyed)
            {
                continue;
            }

            var copy = c.CloneDetached(dst);
            dst.AttachClonedComponent(copy);
            map[c] = copy;
            copies.Add(copy);
        }

        foreach (var child in src.Transform.ChildList)
        {
            var childCopy = CloneTree(child.SceneObject, runtime, scene, map, copies);
            childCopy.Transform.SetParentRaw(dst.Transform);
        }

        return dst;
    }

    /// <summary>
    /// Reads from the copy, not the original, so CloneDetached must already have carried the field
    /// values over.
    /// </summary>
    private static void RemapFields(Component copy, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value == null)
            {
                continue;
            }

            var mapped = Remap(value, map);
            if (!ReferenceEquals(mapped, value))
            {
                field.SetValue(copy, mapped);
            }
        }
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out var copy) ? copy : value;
            case string or Delegate:
                return value;
            case Array array:
                {
                    var result = (Array)array.Clone();
                    // The clone is shallow: reference elements still point at the originals and go
                    // through Remap, which also handles nested containers.
                    if (!array.GetType().GetElementType()!.IsValueType)
                    {
                        for (var i = 0; i < result.Length; i++)
                        {
                            result.SetValue(Remap(result.GetValue(i), map), i);
                        }
                    }

                    return result;
                }

            case IDictionary dictionary when IsCollection(value.GetType()):
                {
                    var result = (IDictionary)Activator.CreateInstance(value.GetType())!;
                    foreach (DictionaryEntry entry in dictionary)
                    {
                        result[entry.Key] = Remap(entry.Value, map);
                    }

                    return result;
                }

            case IList list when IsCollection(value.GetType()):
                {
                    var result = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var item in list)
                    {
                        result.Add(Remap(item, map));
                    }

                    return result;
                }

            default:
                return value;
        }
    }

    /// <summary>
    /// Exact type match: a class derived from List falls through to the default case in Remap and
    /// is shared.
    /// </summary>
    private static bool IsCollection(Type type) =>
        type.IsGenericType && (type.GetGenericTypeDefinition() == typeof(List<>)
            || type.GetGenericTypeDefinition() == typeof(Dictionary<,>));

    private static FieldInfo[] FieldsOf(Type type) => fieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Reflection does not return a base class's private fields from a derived type, so each
        // level is read separately, with DeclaredOnly preventing repeats. Stopping at Component
        // leaves its own fields, such as the owning object, untouched.
        for (var current = t; current != null && current != typeof(Component); current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // An int field is skipped, while a List<int> field is kept because the list needs
                // its own copy.
                if (!f.FieldType.IsValueType || f.FieldType.IsGenericType)
                {
                    fields.Add(f);
                }
            }
        }

        return [.. fields];
    });
}
