namespace Veyra;

/// <summary>
/// Emits, moves and fades sprite particles, and draws them as quads that face the camera. The simulation is game
/// logic: it runs without a window, on scaled time, from a random source seeded by the host's, so a headless run
/// repeats. Particles live in a fixed array: a playing system allocates nothing per frame.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private struct Particle
    {
        public Vector3 Position, Velocity;
        public float Age, Lifetime, Rotation, Spin;
        public Color Color;
    }

    private readonly Mesh _mesh = new() { Name = "Particles" };
    private Particle[] _particles = [];
    private RandomSource _random = new(0);
    private int _count;
    private int _drawnVertices;
    private float _emitTime, _emitDebt;
    private bool _seeded;

    public ParticleSystem() => SharedMaterial = SpriteRenderer.DefaultMaterial;

    public ParticleSettings Settings { get; set; } = new();

    public Sprite? Sprite { get; set; }

    /// <summary>Multiplies every particle's colour; read when a particle is born.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>True from <see cref="Play"/> until emission is over and the last particle has died.</summary>
    public bool IsPlaying { get; private set; }

    public bool IsEmitting { get; private set; }

    public int ParticleCount => _count;

    /// <summary>True while a canvas draws this effect through a <see cref="UIParticle"/>; the world passes skip it then.</summary>
    internal bool DrawnByCanvas { get; set; }

    public override Bounds LocalBounds => _mesh.Bounds;

    /// <summary>Takes a new start colour but keeps the current alpha.</summary>
    public void SetStartColorKeepAlpha(Color color) => StartColor = color with { A = StartColor.A };

    public void Play()
    {
        EnsureSeeded();
        IsPlaying = IsEmitting = true;
        _emitTime = 0;
        _emitDebt = 0;
        EmitBurst();
    }

    /// <summary>Stops emitting; living particles play out unless cleared too.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear) Clear();
        if (_count == 0) IsPlaying = false;
    }

    public void Clear() => _count = 0;

    public void Restart()
    {
        Clear();
        Play();
    }

    /// <summary>Advances the effect by <paramref name="seconds"/>; the frame loop calls it with the scaled step.</summary>
    public void Simulate(float seconds)
    {
        if (seconds <= 0) return;
        Age(seconds);
        if (IsEmitting) Emit(seconds);
        if (!IsEmitting && _count == 0) IsPlaying = false;
    }

    protected override void Awake()
    {
        // Seeded at creation, so an effect's randomness does not depend on when it first plays.
        EnsureSeeded();
        if (Settings.PlayOnAwake) Play();
    }

    protected override void LateUpdate()
    {
        if (IsPlaying) Simulate(Time.DeltaTime);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Destroy(_mesh);
    }

    private void EnsureSeeded()
    {
        if (_seeded) return;
        _random = new RandomSource((int)Host.Random.NextUInt());
        _seeded = true;
    }

    private void EmitBurst()
    {
        for (int i = 0; i < Settings.Burst; i++) Spawn();
    }

    private void Emit(float seconds)
    {
        _emitTime += seconds;
        if (Settings.Rate > 0)
        {
            _emitDebt += Settings.Rate * seconds;
            for (; _emitDebt >= 1; _emitDebt--) Spawn();
        }

        if (_emitTime < Settings.Duration) return;
        if (Settings.Looping)
        {
            _emitTime -= Math.Max(Settings.Duration, Time.StepSeconds);
            EmitBurst();
        }
        else
        {
            IsEmitting = false;
        }
    }

    private void Spawn()
    {
        ParticleSettings settings = Settings;
        if (_count >= settings.MaxParticles) return;
        if (_particles.Length < settings.MaxParticles) Array.Resize(ref _particles, settings.MaxParticles);

        Vector3 direction = Direction(settings.Spread);
        Vector3 origin = settings.WorldSpace ? Transform.Position : Vector3.Zero;
        if (settings.WorldSpace) direction = Transform.TransformDirection(direction);
        Color[] colors = settings.Colors;
        Color color = colors.Length == 0 ? Color.White : colors[_random.Range(0, colors.Length)];
        _particles[_count++] = new Particle
        {
            Position = origin,
            Velocity = direction * _random.Range(settings.SpeedMin, settings.SpeedMax),
            Lifetime = Math.Max(_random.Range(settings.LifetimeMin, settings.LifetimeMax), Time.StepSeconds),
            Rotation = _random.Range(0f, 360f),
            Spin = _random.Range(settings.SpinMin, settings.SpinMax),
            Color = color * StartColor,
        };
    }

    /// <summary>A unit direction within the cone around +y.</summary>
    private Vector3 Direction(float spreadDegrees)
    {
        float spread = Math.Clamp(spreadDegrees, 0, 180) * MathF.PI / 180;
        float cosine = 1 - _random.Value * (1 - MathF.Cos(spread));
        float sine = MathF.Sqrt(Math.Max(0, 1 - cosine * cosine));
        float turn = _random.Range(0f, 2 * MathF.PI);
        return new Vector3(sine * MathF.Cos(turn), cosine, sine * MathF.Sin(turn));
    }

    private void Age(float seconds)
    {
        float keep = Math.Max(0, 1 - Settings.Drag * seconds);
        for (int i = 0; i < _count; i++)
        {
            ref Particle particle = ref _particles[i];
            particle.Age += seconds;
            if (particle.Age >= particle.Lifetime)
            {
                _particles[i--] = _particles[--_count];
                continue;
            }

            particle.Velocity = (particle.Velocity + Settings.Gravity * seconds) * keep;
            particle.Position += particle.Velocity * seconds;
            particle.Rotation += particle.Spin * seconds;
        }
    }

    /// <summary>The opacity of a particle at its age: faded in, held, faded out.</summary>
    private float Opacity(in Particle particle)
    {
        float fadeIn = Settings.FadeIn > 0 ? Math.Clamp(particle.Age / Settings.FadeIn, 0, 1) : 1;
        float left = particle.Lifetime - particle.Age;
        float fadeOut = Settings.FadeOut > 0 ? Math.Clamp(left / Settings.FadeOut, 0, 1) : 1;
        return fadeIn * fadeOut;
    }

    internal override bool CanBeCulled => false;

    internal override void Emit(CameraPass pass, Matrix4x4 world)
    {
        if (_count == 0 || Sprite?.Texture is null || DrawnByCanvas) return;
        BuildQuads(pass.Camera.Transform);
        Matrix4x4 placement = Settings.WorldSpace ? Matrix4x4.Identity : world;
        Material[] materials = SharedMaterials;
        for (int slot = 0; slot < materials.Length; slot++) pass.Add(this, _mesh, 0, materials[slot], BlockAt(slot), placement, Sprite.Texture);
    }

    private void BuildQuads(Transform camera)
    {
        // The arrays hold the most particles the settings allow; unused quads collapse to nothing.
        int vertices = Math.Max(Settings.MaxParticles, _count) * 4;
        if (_mesh.Vertices.Length != vertices) Resize(vertices);
        Vector3 right = camera.Right, up = camera.Up;
        Rect uv = UvRect();
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < _count; i++)
        {
            ref Particle particle = ref _particles[i];
            float t = particle.Age / particle.Lifetime;
            float half = (Settings.SizeStart + (Settings.SizeEnd - Settings.SizeStart) * t) / 2;
            float angle = particle.Rotation * MathF.PI / 180;
            Vector3 across = (right * MathF.Cos(angle) + up * MathF.Sin(angle)) * half;
            Vector3 along = (up * MathF.Cos(angle) - right * MathF.Sin(angle)) * half;
            int v = i * 4;
            _mesh.Vertices[v] = particle.Position - across - along;
            _mesh.Vertices[v + 1] = particle.Position - across + along;
            _mesh.Vertices[v + 2] = particle.Position + across + along;
            _mesh.Vertices[v + 3] = particle.Position + across - along;
            _mesh.Uv[v] = uv.Min;
            _mesh.Uv[v + 1] = new Vector2(uv.X, uv.Y + uv.Height);
            _mesh.Uv[v + 2] = uv.Max;
            _mesh.Uv[v + 3] = new Vector2(uv.X + uv.Width, uv.Y);
            Color32 color = particle.Color with { A = particle.Color.A * Opacity(particle) };
            _mesh.Colors[v] = _mesh.Colors[v + 1] = _mesh.Colors[v + 2] = _mesh.Colors[v + 3] = color;
            min = Vector3.Min(min, particle.Position - new Vector3(half));
            max = Vector3.Max(max, particle.Position + new Vector3(half));
        }

        for (int v = _count * 4; v < _drawnVertices; v++)
        {
            _mesh.Vertices[v] = Vector3.Zero;
            _mesh.Colors[v] = default;
        }

        _drawnVertices = _count * 4;
        _mesh.Bounds = new Bounds((min + max) / 2, (max - min) / 2);
        _mesh.MarkChanged();
    }

    /// <summary>
    /// The living particles as flat quads in the canvas plane of this object, sizes and places multiplied by
    /// <paramref name="scale"/>; particles simulated in world space are brought into this object's space first.
    /// </summary>
    internal void AddUiQuads(UiQuads quads, float scale, Color tint)
    {
        if (_count == 0 || Sprite?.Texture is null) return;
        Rect uv = UvRect();
        Matrix4x4 toLocal = Matrix4x4.Identity;
        if (Settings.WorldSpace) Matrix4x4.Invert(Transform.LocalToWorldMatrix, out toLocal);
        for (int i = 0; i < _count; i++)
        {
            ref Particle particle = ref _particles[i];
            float t = particle.Age / particle.Lifetime;
            float half = (Settings.SizeStart + (Settings.SizeEnd - Settings.SizeStart) * t) / 2 * scale;
            float angle = particle.Rotation * MathF.PI / 180;
            var across = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0) * half;
            var along = new Vector3(-MathF.Sin(angle), MathF.Cos(angle), 0) * half;
            Vector3 centre = Vector3.Transform(particle.Position, toLocal) * scale;
            centre.Z = 0;
            Color32 color = (particle.Color * tint) with { A = particle.Color.A * tint.A * Opacity(particle) };
            quads.Add(new(centre - across - along, color, uv.Min),
                new(centre - across + along, color, new Vector2(uv.X, uv.YMax)),
                new(centre + across + along, color, uv.Max),
                new(centre + across - along, color, new Vector2(uv.XMax, uv.Y)));
        }
    }

    private void Resize(int vertices)
    {
        _mesh.Vertices = new Vector3[vertices];
        _mesh.Uv = new Vector2[vertices];
        _mesh.Colors = new Color32[vertices];
        _mesh.Normals = [];
        var triangles = new int[vertices / 4 * 6];
        for (int quad = 0, t = 0; quad < vertices / 4; quad++)
        {
            int v = quad * 4;
            // Lower-left, upper-left, upper-right, lower-right: clockwise as the camera sees it.
            triangles[t++] = v;
            triangles[t++] = v + 1;
            triangles[t++] = v + 2;
            triangles[t++] = v;
            triangles[t++] = v + 2;
            triangles[t++] = v + 3;
        }

        _mesh.SubMeshes = [triangles];
        _drawnVertices = vertices;
    }

    private Rect UvRect()
    {
        Texture2D texture = Sprite!.Texture!;
        Rect rect = Sprite.Rect;
        if (texture.Width == 0 || texture.Height == 0) return new Rect(0, 0, 1, 1);
        return new Rect(rect.X / texture.Width, rect.Y / texture.Height, rect.Width / texture.Width, rect.Height / texture.Height);
    }
}
