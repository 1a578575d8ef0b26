using System.Numerics;
using GymTower.Game.Managers;
using GymTower.Platform;

namespace GymTower.Game.Run;

/// <summary>The runner's lives as a row of hearts: one goes grey with a little pop for every life lost.</summary>
public class LivesDisplay : Component
{
    public Text[] Hearts = [];
    public required PlayerManager Player;
    public Color FullColor = Color.FromHex("#E94F4F");
    public Color LostColor = new(43, 45, 66, 70);

    [NotCloned]
    private int _shown = -1;

    // Each heart keeps its pop, played again for the next life it loses.
    private Tween?[] _pops = [];

    /// <summary>Lives left: the damage the runner can still take before it counts as dead.</summary>
    public static int LivesLeft(int maxDamage, int damage) => Math.Max(0, maxDamage - Math.Max(0, damage));

    public int Shown => _shown;

    protected override void Update()
    {
        var player = Player;
        var lives = Math.Min(Hearts.Length, LivesLeft(player.PlayerMaxDeadCount, player.PlayerCurrentDeadCount));
        if (lives == _shown)
        {
            return;
        }
        for (var i = 0; i < Hearts.Length; i++)
        {
            var full = i < lives;
            var heart = Hearts[i];
            var lostNow = !full && _shown > i;
            heart.Color = full ? FullColor : LostColor;
            if (lostNow)
            {
                heart.Transform.LocalScale = new Vector3(1.6f);
                Pop(i, heart.Transform);
            }
        }
        _shown = lives;
    }

    private void Pop(int heart, Transform transform)
    {
        if (_pops.Length != Hearts.Length)
        {
            _pops = new Tween?[Hearts.Length];
        }
        _pops[heart] = _pops[heart] is { } pop && ReferenceEquals(pop.Target, transform)
            ? Engine.Tweens.Replay(pop)
            : Engine.Tweens.Scale(transform, 1f, 0.35f).SetEase(Ease.OutBack);
    }
}
