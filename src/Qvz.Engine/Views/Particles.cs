using System.Numerics;
using Qvz.Engine.Core;

namespace Qvz.Engine.Views;

/// <summary>
/// Confetti and the like: small views under this component's object, thrown from a band along its top edge, falling
/// under gravity, each fluttering (its width swinging as if it turned) and fading out at the end of its life. The
/// pieces are made at the first burst and reused by every later one, so a burst in play makes and allocates nothing.
/// Only the pieces move: each marks its own small damage.
/// </summary>
public sealed class Particles : Component
{
    private Piece[] _pieces = [];
    private SceneObject[] _views = [];
    private double _last;
    private int _alive;

    /// <summary>How many pieces the pool holds; a burst throws all of them.</summary>
    public int Count { get; init; } = 32;

    public Vector2 PieceSize { get; init; } = new(10, 14);

    /// <summary>The pieces' looks, taken in turn.</summary>
    public Sprite[] Looks { get; init; } = [];

    /// <summary>Canvas pixels per second squared, downwards.</summary>
    public float Gravity { get; init; } = 260;

    /// <summary>Seconds a piece lives; its last half second it fades.</summary>
    public float Life { get; init; } = 3.5f;

    /// <summary>Sideways speed, either way, and the downward speed range at the throw, in pixels per second.</summary>
    public float Drift { get; init; } = 60;
    public Vector2 FallSpeed { get; init; } = new(40, 160);

    /// <summary>How long after the burst the last piece is thrown: they come in a stream rather than a wall.</summary>
    public float Spread { get; init; } = 1.2f;

    public bool IsPlaying => _alive > 0;

    public void Burst()
    {
        if (_views.Length == 0) MakePool();
        var random = Scene.Random;
        var width = Owner.Size.X;
        for (var i = 0; i < _pieces.Length; i++)
        {
            ref var p = ref _pieces[i];
            p.Position = new Vector2(random.Range(0f, width), -PieceSize.Y);
            p.Velocity = new Vector2(random.Range(-Drift, Drift), random.Range(FallSpeed.X, FallSpeed.Y));
            p.Phase = random.Range(0f, MathF.Tau);
            p.Spin = random.Range(4f, 9f);
            p.Age = -random.Range(0f, Spread);
            _views[i].SetActive(false);
        }
        _alive = _pieces.Length;
        _last = Clock.Now;
    }

    public void Stop()
    {
        for (var i = 0; i < _views.Length; i++) _views[i].SetActive(false);
        _alive = 0;
    }

    protected internal override void Update()
    {
        if (_alive == 0) return;
        var now = Clock.Now;
        var dt = (float)(now - _last);
        _last = now;
        _alive = 0;
        for (var i = 0; i < _pieces.Length; i++)
        {
            ref var p = ref _pieces[i];
            var view = _views[i];
            var wasAlive = p.Age < Life;
            p.Age += dt;
            if (p.Age < 0)
            {
                _alive++;
                continue;
            }
            if (p.Age >= Life)
            {
                if (wasAlive) view.SetActive(false);
                continue;
            }
            _alive++;
            p.Velocity.Y += Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Phase += p.Spin * dt;
            view.SetActive(true);
            // Whole pixels, so that a piece moving slowly is not drawn again for a fraction of one.
            view.LocalPosition = new Vector3(MathF.Round(p.Position.X), MathF.Round(p.Position.Y), 0);
            view.LocalScale = new Vector3(MathF.Round(0.15f + 0.85f * MathF.Abs(MathF.Cos(p.Phase)), 1), 1, 1);
            view.Alpha = Math.Clamp((Life - p.Age) / 0.5f, 0, 1);
        }
    }

    private void MakePool()
    {
        _pieces = new Piece[Count];
        _views = new SceneObject[Count];
        for (var i = 0; i < Count; i++)
        {
            var view = Scene.CreateObject("Piece", Owner);
            view.Anchor = Vector2.Zero;
            view.Size = PieceSize;
            if (Looks.Length > 0)
            {
                var image = view.AddComponent<Image>();
                image.Sprite = Looks[i % Looks.Length];
                image.CatchesPointer = false;
            }
            view.SetActive(false);
            _views[i] = view;
        }
    }

    private struct Piece
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Phase;
        public float Spin;
        public float Age;
    }
}
