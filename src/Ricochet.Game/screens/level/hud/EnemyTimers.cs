using System.Numerics;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Framework.Singleton;
using Ricochet.Game.Level;
using static Ricochet.Game.Screens.Level.GamePanelPaths;

namespace Ricochet.Game.Screens.Level.Hud;

/// <summary>One attack timer over each enemy that attacks: it follows its enemy on screen and fills with its charge.</summary>
public sealed class EnemyTimers
{
    /// <summary>An attack timer floats this far from its enemy, in world units.</summary>
    public static readonly Vector3 SliderOffset = new(-0.5f, 1f, 0f);

    private readonly GamePanel panel;

    // Looked up once when the timers are made: the timers are moved every physics step.
    private readonly List<Image?> fills = [];
    private Camera? mainCamera;

    public EnemyTimers(GamePanel panel) => this.panel = panel;

    /// <summary>The timer widgets, one per enemy of the level in the order of the enemy group.</summary>
    public List<SceneObject> Widgets { get; } = [];

    /// <summary>Makes a timer for each enemy the level controller counts.</summary>
    public void Create()
    {
        var manager = GameManager.GetInstance;
        var enemyParent = panel.EnemyParent;
        if (!enemyParent.IsAlive() || manager == null)
        {
            return;
        }

        var runtime = Engine.Runtime.Current;
        var template = runtime.Resources.Load<SceneObject>(AttackDelayPath);
        if (template == null)
        {
            runtime.Log.Error($"GamePanel: no attack timer template at \"{AttackDelayPath}\"; enemies show no timers");
            return;
        }

        var enemies = enemyParent!.Transform;
        var camera = Camera.Main;
        for (var i = 0; i < manager.enemyCount && i < enemies.ChildCount; i++)
        {
            var enemy = enemies.GetChild(i);
            var widget = SceneObject.Instantiate(template, panel.SliderParent?.Transform, keepName: true);
            PlaceOverEnemy(widget, enemy, camera);
            Widgets.Add(widget);
            fills.Add(widget.Transform.ChildCount > 0 ? widget.Transform.GetChild(0).SceneObject.GetComponent<Image>() : null);
        }
    }

    /// <summary>Every physics step: each enemy's timer follows it and fills with its attack charge.</summary>
    public void Update()
    {
        var enemyParent = panel.EnemyParent;
        if (!enemyParent.IsAlive() || Widgets.Count == 0)
        {
            return;
        }

        var enemies = enemyParent!.Transform;
        var n = enemies.ChildCount;
        if (!mainCamera.IsAlive() || !mainCamera!.IsActiveAndEnabled)
        {
            mainCamera = Camera.Main;
        }

        var camera = mainCamera;
        for (var i = 0; i < n && i < Widgets.Count; i++)
        {
            var enemy = enemies.GetChild(i);
            var monster = enemy.SceneObject.GetComponent<Monster>();
            var widget = Widgets[i];
            if (monster != null && monster.attackInterval > 0f)
            {
                widget.SetActive(true);
                PlaceOverEnemy(widget, enemy, camera);
                var fill = i < fills.Count ? fills[i] : null;
                if (fill != null)
                {
                    fill.FillAmount = monster.attackTimer * (1f / monster.attackInterval);
                }
            }
            else
            {
                widget.SetActive(false);
            }
        }

        for (var i = n; i < Widgets.Count; i++)
        {
            Widgets[i].SetActive(false);
        }
    }

    private static void PlaceOverEnemy(SceneObject widget, Transform enemy, Camera? camera)
    {
        if (camera == null)
        {
            return;
        }

        var screen = camera.WorldToScreenPoint(enemy.Position + SliderOffset);
        widget.Transform.Position = new Vector3(screen.X, screen.Y, 0f);
    }
}
