/*
 * Switches sixty behaviours off and on at random between frames and compares the order of their
 * updates with a simple model. The model keeps a counter value for the last time each one was
 * enabled and sorts the active ones by order, then by that value. Updates append to the static
 * list heard, which is emptied before each compared frame, and the fixed seeds make a failing
 * sequence repeatable.
 */
using Vantrel.Engine;

namespace Vantrel.Tests.Engine;

/// <summary>
/// Updates run by execution order, and within an order by when each behaviour was last enabled, however
/// often objects were switched off and on between frames (as pooled objects are).
/// </summary>
public sealed class UpdateOrderTests : IDisposable
{
    readonly Runtime rt = new();
    public void Dispose() => rt.Dispose();

    static readonly List<Ticker> heard = new();

    class Ticker : Behaviour
    {
        /// <summary>
        /// A copy of the type's execution order for sorting the expected list. It must agree with
        /// the attributes below, and is 0 for Plain, which has none.
        /// </summary>
        public int Order;
        protected override void Update() => heard.Add(this);
    }

    [ExecutionOrder(-3)] sealed class Early : Ticker { }
    sealed class Plain : Ticker { }
    [ExecutionOrder(5)] sealed class Late : Ticker { }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void UpdatesFollowOrderThenEnableTimeUnderChurn(int seed)
    {
        var rng = new Random(seed);
        var all = new List<Ticker>();
        var enabledAt = new Dictionary<Ticker, int>();
        // Counts enablings, not time, so no two values are equal and the expected order has no
        // ties.
        int clock = 0;
        for (int i = 0; i < 60; i++)
        {
            var go = new GameObject("t" + i);
            Ticker t = (i % 3) switch
            {
                0 => go.AddComponent<Early>(),
                1 => go.AddComponent<Plain>(),
                _ => go.AddComponent<Late>(),
            };
            t.Order = (i % 3) switch { 0 => -3, 1 => 0, _ => 5 };
            all.Add(t);
            enabledAt[t] = clock++;
        }
        rt.Step(0.02f);
        for (int frame = 0; frame < 30; frame++)
        {
            for (int k = 0; k < 40; k++)
            {
                // The same ticker can be drawn twice in one round; going off and on again then
                // moves it behind the others of its order.
                var t = all[rng.Next(all.Count)];
                bool on = !t.GameObject.ActiveSelf;
                t.GameObject.SetActive(on);
                if (on) enabledAt[t] = clock++;
            }
            heard.Clear();
            rt.Step(0.02f);
            var expected = all.Where(t => t.GameObject.ActiveSelf)
                .OrderBy(t => t.Order).ThenBy(t => enabledAt[t]);
            Assert.Equal(expected, heard);
        }
    }
}
