/*
 * Checks how pooled objects are handed out, parked, delayed and destroyed. Every test starts from
 * one Bullet template in a fresh world; Spawn creates the template's pool when needed and takes an
 * object from it, while calling Spawn on the template directly does not create one. Pools are
 * reached through static members, so Dispose must clear them, or one test's idle objects would
 * leak into the next.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Game.Core.Pool;

namespace Morvath.Game.Tests.Core.Pool;

public sealed class ObjectPoolTests : IDisposable
{
    private readonly World _world = new() { RethrowExceptions = true };
    private readonly Bullet _template;

    public ObjectPoolTests()
    {
        _template = _world.CreateTemplate("bullet").AddComponent<Bullet>();
        _world.Step(1f / 60f);
    }

    public void Dispose()
    {
        // Pools are cleared while the world that owns their nodes still exists.
        ObjectPoolController.Clear(true);
        _world.Dispose();
    }

    private Bullet Spawn(Node? parent = null) =>
        _template.CreatePoolAndSpawn(parent, Vector3.Zero, Quaternion.Identity);

    [Fact]
    public void Recycled_objects_come_back_first_in_first_out()
    {
        var a = Spawn();
        var b = Spawn();
        var c = Spawn();
        // Recycled in the order b, a, c, which differs from the spawn order, so the asserts tell a
        // queue from a stack and from creation order. The fourth spawn finds the pool empty and
        // must make a new object.
        b.Recycle();
        a.Recycle();
        c.Recycle();

        Assert.Same(b, Spawn());
        Assert.Same(a, Spawn());
        Assert.Same(c, Spawn());
        Assert.NotSame(c, Spawn());
    }

    [Fact]
    public void Recycling_parks_the_object_inactive_under_the_pool_and_spawning_restores_pose_and_scale()
    {
        var parent = _world.CreateNode("holder");
        // The holder's scale of 3 shows that the bullet's own local 0.5 is put back as it was, not
        // converted to keep its world size.
        parent.LocalScale = new Vector3(3f);
        var bullet = Spawn();
        bullet.Node.LocalScale = new Vector3(0.5f);

        bullet.Recycle();
        Assert.False(bullet.Node.ActiveSelf);
        Assert.Same(ObjectPool.CachedTransform, bullet.Node.Parent);

        var again = _template.Spawn(parent, new Vector3(1, 2, 3), Quaternion.Identity);
        Assert.Same(bullet, again);
        Assert.True(again.Node.ActiveInHierarchy);
        Assert.Same(parent, again.Node.Parent);
        Assert.Equal(new Vector3(0.5f), again.Node.LocalScale);
        Assert.Equal(new Vector3(1, 2, 3), again.Node.LocalPosition);
    }

    [Fact]
    public void An_object_recycled_twice_is_handed_out_once()
    {
        var bullet = Spawn();
        bullet.Recycle();
        bullet.Recycle();

        // Had the second recycle queued the bullet again, both spawns would return it. Instead the
        // first takes it and the second makes a new one, leaving nothing idle.
        Assert.NotSame(Spawn(), Spawn());
        Assert.Equal(0, ObjectPool.IdleCount(_template));
    }

    [Fact]
    public void Delayed_recycles_wait_in_real_time_and_never_hand_one_object_out_twice()
    {
        // With game time stopped, the delays can only run out in real time.
        _world.Time.TimeScale = 0f;
        var first = Spawn();
        var second = Spawn();
        first.Recycle(0.5f);
        first.Recycle(0.2f);
        second.Recycle(0.5f);
        // An immediate recycle on top of a pending delayed one does not free the object early: the
        // spawn below must not receive it.
        second.Recycle();

        var duringDelay = Spawn();
        Assert.NotSame(first, duringDelay);
        Assert.NotSame(second, duringDelay);
        _world.StepFrames(40);

        // Three delayed and one immediate recycle leave just two idle objects, one entry per
        // object. Of the next three spawns, two reuse them and the third is new.
        Assert.Equal(2, ObjectPool.IdleCount(_template));
        var handed = new[] { Spawn(), Spawn(), Spawn() };
        Assert.Equal(3, handed.Distinct().Count());
        Assert.Contains(first, handed);
        Assert.Contains(second, handed);
    }

    [Fact]
    public void Recycling_an_object_of_no_pool_destroys_it_after_the_delay()
    {
        // Spawned before the template has a pool, so no pool owns it. The next line then creates
        // one, which shows that ownership is decided per object and not by its template.
        var loose = _template.Spawn(null, Vector3.Zero, Quaternion.Identity);
        Spawn().Recycle();

        loose.Recycle(0.25f);
        // The 0.25 s delay has to end between the 10th and 20th frame, which holds for frames of
        // about 1/60 s: 0.17 s, then 0.33 s.
        _world.StepFrames(10);
        Assert.False(loose.IsDestroyed);
        _world.StepFrames(10);

        Assert.True(loose.IsDestroyed);
    }

    [Fact]
    public void An_initial_pool_is_made_inactive_and_the_template_keeps_its_state()
    {
        _template.CreatePool(2);

        Assert.Equal(2, ObjectPool.IdleCount(_template));
        Assert.True(_template.Node.ActiveSelf);
        // Takes one of the two prepared objects, so the idle count drops to 1 and the inactive
        // object is switched on.
        var spawned = _template.Spawn(null, Vector3.Zero, Quaternion.Identity);
        Assert.True(spawned.Node.ActiveSelf);
        Assert.Equal(1, ObjectPool.IdleCount(_template));
    }

    [Fact]
    public void An_object_whose_pool_was_removed_is_destroyed_on_recycle()
    {
        var bullet = Spawn();
        // The pool goes while the bullet is still out, so recycling finds nowhere to park it.
        _template.RemovePool();

        bullet.Recycle();
        _world.Step(1f / 60f);

        Assert.True(bullet.IsDestroyed);
    }

    [Fact]
    public void The_bounded_registry_drops_the_oldest_pool_past_fifty_templates()
    {
        // One template more than the registry holds, so that the last CreatePool has to push out
        // the first pool.
        var templates = Enumerable.Range(0, ObjectPoolController.PoolBufferSize + 1)
            .Select(i => _world.CreateTemplate("t" + i).AddComponent<Bullet>()).ToList();

        foreach (var template in templates.Take(ObjectPoolController.PoolBufferSize))
            ObjectPoolController.CreatePool(template);
        // Listed before the eviction, since destroyed nodes can no longer be found under the
        // pool's node afterwards. ToList matters: a lazy query would run only at the asserts.
        var firstIdle = ObjectPool.CachedTransform.Children.Where(n => n.Name == "t0").ToList();
        ObjectPoolController.CreatePool(templates[^1]);
        _world.Step(1f / 60f);

        Assert.False(ObjectPool.HasPool(templates[0]));
        Assert.True(ObjectPool.HasPool(templates[1]));
        Assert.Equal(ObjectPoolController.InitialPoolSize, firstIdle.Count);
        Assert.All(firstIdle, n => Assert.True(n.IsDestroyed));
    }

    [Fact]
    public void Clearing_a_parent_recycles_its_pooled_children_and_destroys_the_rest()
    {
        var parent = _world.CreateNode("row");
        var pooled = Spawn(parent);
        var plain = _world.CreateNode("plain", parent);

        parent.Clear();
        _world.Step(1f / 60f);

        Assert.Equal(0, parent.ChildCount);
        Assert.Same(ObjectPool.CachedTransform, pooled.Node.Parent);
        Assert.True(plain.IsDestroyed);
    }

    public sealed class Bullet : Component
    {
    }
}
