/*
 * Checks that an Animator keeps bool parameters by hashed id, and that a name's hash is a fixed
 * number.
 */
using PinTraffic.Platform.Animation;
using PinTraffic.Platform.Tests.Core;

namespace PinTraffic.Platform.Tests.Animation;

public class AnimatorTests
{
    [Fact]
    public void A_bool_parameter_reads_false_until_set_and_names_hash_to_stable_distinct_ids()
    {
        var animator = new CoreTestHost().Create("walker").AddComponent<Animator>();
        var walk = Animator.StringToHash("Walk");

        Assert.False(animator.GetBool(walk));
        animator.SetBool(walk, true);
        Assert.True(animator.GetBool(walk));
        // Asked after Walk was set, so a value shared between ids would show up as true here.
        Assert.False(animator.GetBool(Animator.StringToHash("Run")));
        Assert.Equal(0x22ccd730, walk); // the same id in every run, unlike string.GetHashCode
    }
}
