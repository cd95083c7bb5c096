/*
 * Pins down the registry that holds one instance per type for each engine. `GetOrAdd` creates on
 * first use, `Find` only looks, and `Set` replaces the entry or clears it with null. The tests mix
 * these calls on the fixture's engine, and on a second host where separation between engines is
 * the point.
 */
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Hosting;

namespace HeartCrowd.Engine.Tests.Core;

public sealed class EngineRegistryTests : EngineFixture
{
    private sealed class Service
    {
        /// <summary>
        /// Keeps the context the factory was handed, so a test can tell which engine made the
        /// instance.
        /// </summary>
        public Service(EngineContext owner) => Owner = owner;
        public EngineContext Owner { get; }
    }

    private sealed class Other;

    [Fact]
    public void TheFactoryRunsOnceWithItsOwnEngineAndItsResultIsKept()
    {
        var made = 0;
        var first = Ctx.Registry.GetOrAdd(c => { made++; return new Service(c); });
        var again = Ctx.Registry.GetOrAdd(c => { made++; return new Service(c); });
        Assert.Same(first, again);
        Assert.Same(Ctx, first.Owner);
        Assert.Equal(1, made);
        Assert.Same(first, Ctx.Registry.Find<Service>());
    }

    [Fact]
    public void EnginesSideBySideNeverShare()
    {
        using var other = new HeadlessHost();
        var mine = Ctx.Registry.GetOrAdd(c => new Service(c));
        Assert.Null(other.Context.Registry.Find<Service>());
        var theirs = other.Context.Registry.GetOrAdd(c => new Service(c));
        Assert.NotSame(mine, theirs);
        Assert.Same(other.Context, theirs.Owner);
        // Clearing the slot in one engine must leave the other engine's instance in place.
        other.Context.Registry.Set<Service>(null);
        Assert.Same(mine, Ctx.Registry.Find<Service>());
        // The second host became the current engine when it was built, so the fixture's own engine
        // is put back.
        Ctx.MakeCurrent();
    }

    [Fact]
    public void FindNeverCreatesAndSetReplacesOrClears()
    {
        Assert.Null(Ctx.Registry.Find<Service>());
        // Asked twice on purpose: if the first look-up had created something, the second would
        // return it.
        Assert.Null(Ctx.Registry.Find<Service>());

        var installed = new Service(Ctx);
        Ctx.Registry.Set(installed);
        // The factory throws, so the test fails if `GetOrAdd` calls it although an instance is
        // installed.
        Assert.Same(installed, Ctx.Registry.GetOrAdd<Service>(_ => throw new InvalidOperationException("not asked")));

        var replacement = new Service(Ctx);
        Ctx.Registry.Set(replacement);
        Assert.Same(replacement, Ctx.Registry.Find<Service>());

        Ctx.Registry.Set<Service>(null);
        Assert.Null(Ctx.Registry.Find<Service>());
        var remade = Ctx.Registry.GetOrAdd(c => new Service(c));
        Assert.NotSame(replacement, remade);
    }

    [Fact]
    public void EachTypeHasItsOwnSlot()
    {
        var service = Ctx.Registry.GetOrAdd(c => new Service(c));
        Assert.Null(Ctx.Registry.Find<Other>());
        // The slot belongs to the exact type asked for. A `Service` is not found under its base
        // type `object`.
        Assert.Null(Ctx.Registry.Find<object>());
        var other = Ctx.Registry.GetOrAdd(_ => new Other());
        Ctx.Registry.Set<Other>(null);
        Assert.Same(service, Ctx.Registry.Find<Service>());
        Assert.NotNull(other);
    }

    [Fact]
    public void AFactoryThatReturnsNullIsAProgrammersError()
    {
        Assert.Throws<InvalidOperationException>(() => Ctx.Registry.GetOrAdd<Service>(_ => null!));
        // The failed call stores nothing, so the slot is still empty and a later factory can fill
        // it.
        Assert.Null(Ctx.Registry.Find<Service>());
    }

    [Fact]
    public void ALookUpAfterTheFirstAllocatesNothing()
    {
        // The first call creates the instance and is kept outside the measurement. The delegate
        // below is also made beforehand, so that the loop contains look-ups and nothing else.
        Ctx.Registry.GetOrAdd(c => new Service(c));
        Func<EngineContext, Service> create = c => new Service(c);
        Assert.Equal(0, Allocations.Fewest(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                Ctx.Registry.GetOrAdd(create);
                Ctx.Registry.Find<Service>();
            }
        }));
    }
}
