using System.Buffers;
using System.Runtime.CompilerServices;
using SixLabors.ImageSharp.Memory;

namespace DoodleSparks.Services;

/// <summary>
/// Where one film's encoding takes its memory. ImageSharp's own allocator lends buffers of up to a
/// megabyte (a whole film frame) from the process's shared array pool, which then keeps as many as
/// the longest film ever held at once; here those come from the garbage-collected heap instead. The
/// large ones (the quantizer's tables, a few for every frame) still come from a pool, this film's
/// own, so they are reused from frame to frame and given back once the film is made.
/// </summary>
internal sealed class FilmMemoryAllocator : MemoryAllocator
{
    private const int SmallBytes = 1 << 20;
    private const int BlockBytes = 4 << 20;
    private readonly MemoryAllocator _large = Create();
    private readonly SimpleGcMemoryAllocator _small = new();

    protected override int GetBufferCapacityInBytes() => BlockBytes;

    public override IMemoryOwner<T> Allocate<T>(int length, AllocationOptions options = AllocationOptions.None) =>
        (long)length * Unsafe.SizeOf<T>() <= SmallBytes ? _small.Allocate<T>(length, options) : _large.Allocate<T>(length, options);

    public override void ReleaseRetainedResources() => _large.ReleaseRetainedResources();
}
