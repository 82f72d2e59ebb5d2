namespace Spindle.Platform.Rendering;

/// <summary>The live particles of an effect, oldest first, read in place from its ring of particles.</summary>
public readonly ref struct ParticleView
{
    readonly ReadOnlySpan<Particle> ring;
    readonly int head;

    internal ParticleView(ReadOnlySpan<Particle> ring, int head, int count)
    {
        this.ring = ring;
        this.head = head;
        Length = count;
    }

    public int Length { get; }

    public ref readonly Particle this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Length) throw new ArgumentOutOfRangeException(nameof(index));
            int slot = head + index;
            return ref ring[slot < ring.Length ? slot : slot - ring.Length];
        }
    }

    public Enumerator GetEnumerator() => new(this);

    /// <summary>A copy of the live particles, oldest first (allocates; for tests and tools).</summary>
    public Particle[] ToArray()
    {
        var copy = new Particle[Length];
        for (int i = 0; i < Length; i++) copy[i] = this[i];
        return copy;
    }

    public ref struct Enumerator
    {
        readonly ParticleView view;
        int index;

        internal Enumerator(ParticleView view)
        {
            this.view = view;
            index = -1;
        }

        public readonly ref readonly Particle Current => ref view[index];

        public bool MoveNext() => ++index < view.Length;
    }
}
