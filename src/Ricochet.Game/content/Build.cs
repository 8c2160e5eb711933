using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;

namespace Ricochet.Game.Content;

/// <summary>
/// A compact, declarative way to write object templates and scene contents: a tree of named
/// nodes, each with its components and their field values, that reads like a layout file.
/// <code>
/// Build.Ui("RootUI").With&lt;Canvas&gt;().Children(
///     Build.Ui("Container"))
/// </code>
/// A node becomes real scene objects only when <see cref="Node.Create"/> runs, so the same
/// description serves a template (built once as a prototype) and a scene (built on each load).
/// </summary>
public static class Build
{
    /// <summary>A plain object with a 3D transform.</summary>
    public static Node Object(string name) => new(name, isUi: false);

    /// <summary>A UI object (its transform is a rectangle transform, its layer the UI layer).</summary>
    public static Node Ui(string name) => new(name, isUi: true);

    /// <summary>One object of the tree being described.</summary>
    public sealed class Node
    {
        private readonly List<Action<SceneObject>> steps = [];
        private readonly List<Action<SceneObject>> post = [];
        private readonly List<Node> children = [];
        private bool active = true;

        internal Node(string name, bool isUi)
        {
            Name = name;
            IsUi = isUi;
        }

        public string Name { get; }

        public bool IsUi { get; }

        /// <summary>Adds a component and sets its fields.</summary>
        public Node With<T>(Action<T>? set = null)
            where T : Component, new()
        {
            steps.Add(o =>
            {
                var component = o.GetComponent<T>() ?? o.AddComponent<T>();
                set?.Invoke(component);
            });
            return this;
        }

        /// <summary>
        /// Adds a component and sets fields that refer to other objects of the tree: the setter
        /// runs once the children exist and gets the object the component sits on.
        /// </summary>
        public Node With<T>(Action<T, SceneObject> set)
            where T : Component, new()
        {
            steps.Add(o => _ = o.GetComponent<T>() ?? o.AddComponent<T>());
            post.Add(o => set(o.GetComponent<T>()!, o));
            return this;
        }

        /// <summary>Sets something on the transform (a UI node's rectangle transform, for instance).</summary>
        public Node Transform<T>(Action<T> set)
            where T : Transform
        {
            steps.Add(o =>
            {
                if (o.Transform is T t)
                {
                    set(t);
                }
                else
                {
                    throw new InvalidOperationException($"'{Name}' has a {o.Transform.GetType().Name}, not a {typeof(T).Name}");
                }
            });
            return this;
        }

        /// <summary>Fills the parent's rectangle.</summary>
        public Node Stretch() => Transform<RectTransform>(r => r.StretchToParent());

        /// <summary>A rectangle of <paramref name="width"/> x <paramref name="height"/> at <paramref name="x"/>, <paramref name="y"/> from its anchor.</summary>
        public Node Rect(float x, float y, float width, float height) => Transform<RectTransform>(r =>
        {
            r.AnchoredPosition = new Vector2(x, y);
            r.SizeDelta = new Vector2(width, height);
        });

        public Node At(Vector3 localPosition)
        {
            steps.Add(o => o.Transform.LocalPosition = localPosition);
            return this;
        }

        public Node Scale(Vector3 localScale)
        {
            steps.Add(o => o.Transform.LocalScale = localScale);
            return this;
        }

        public Node Tag(string tag)
        {
            steps.Add(o => o.Tag = tag);
            return this;
        }

        public Node Layer(int layer)
        {
            steps.Add(o => o.Layer = layer);
            return this;
        }

        /// <summary>Starts inactive (set after the children exist, so nothing runs for them yet).</summary>
        public Node Inactive()
        {
            active = false;
            return this;
        }

        /// <summary>Runs once the whole subtree exists: for wiring references between nodes.</summary>
        public Node Then(Action<SceneObject> wire)
        {
            post.Add(wire);
            return this;
        }

        public Node Child(Node child)
        {
            children.Add(child);
            return this;
        }

        public Node Children(params Node[] nodes)
        {
            children.AddRange(nodes);
            return this;
        }

        /// <summary>Makes the objects: this node under <paramref name="parent"/> (or as a root), then its children in order.</summary>
        public SceneObject Create(Transform? parent = null)
        {
            var obj = IsUi ? SceneObject.CreateUi(Name, parent) : new SceneObject(Name, parent);
            foreach (var step in steps)
            {
                step(obj);
            }

            Audio.SoundButtonTool.GiveClickSound(obj);

            foreach (var child in children)
            {
                child.Create(obj.Transform);
            }

            foreach (var wire in post)
            {
                wire(obj);
            }

            if (!active)
            {
                obj.SetActive(false);
            }

            return obj;
        }
    }
}
