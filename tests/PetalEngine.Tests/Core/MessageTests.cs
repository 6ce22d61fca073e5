/*
 * Checks SendMessage, which finds a method on an object's components by name, and the searches
 * that find objects by name or component type. Small receiver components list what reached them,
 * and the returned bool tells whether a send found a receiver.
 */
namespace PetalEngine.Tests.Core;

public class MessageTests
{
    private readonly HeadlessHost host = new();

    private sealed class Receiver : Component
    {
        public List<string> Received { get; } = [];

        public void AnimationEnded() => Received.Add("ended");

        /// <summary>
        /// Private on purpose of the test: SendMessage has to reach non-public methods as well.
        /// </summary>
        private void OnConversion(string data) => Received.Add($"conversion {data}");
    }

    [Fact]
    public void SendMessage_calls_the_named_method_with_or_without_an_argument()
    {
        var receiver = new GameObject("sdk").AddComponent<Receiver>();

        Assert.True(receiver.GameObject.SendMessage("AnimationEnded"));
        Assert.True(receiver.GameObject.SendMessage("OnConversion", "organic"));
        Assert.False(receiver.GameObject.SendMessage("Missing"));
        receiver.GameObject.SetActive(false);
        // The method exists, but an inactive object receives nothing, so the result is the same as
        // for a missing name.
        Assert.False(receiver.GameObject.SendMessage("AnimationEnded"));

        Assert.Equal(["ended", "conversion organic"], receiver.Received);
    }

    private sealed class Relay : Component
    {
        /// <summary>
        /// Must be set before the first message arrives, because the handler uses it without a null
        /// check.
        /// </summary>
        public GameObject Other { get; set; } = null!;

        // Sends to another object while the outer send is still walking this one's components.
        public void AnimationEnded() => Other.SendMessage("OnConversion", "nested");
    }

    // Each send walks its own copy of the components: a send from inside a handler must not disturb the outer walk.
    [Fact]
    public void A_send_made_inside_a_handler_leaves_the_outer_send_to_reach_the_rest()
    {
        var lips = new GameObject("lips").AddComponent<Receiver>();
        var character = new GameObject("character");
        character.AddComponent<Relay>().Other = lips.GameObject;
        // Added after the Relay, so the nested send has already run when the outer walk gets here.
        // A walk that lost its place would leave this list empty.
        var after = character.AddComponent<Receiver>();

        Assert.True(character.SendMessage("AnimationEnded"));

        Assert.Equal(["conversion nested"], lips.Received);
        Assert.Equal(["ended"], after.Received);
    }

    [Fact]
    public void Find_sees_only_active_objects()
    {
        var parent = new GameObject("parent");
        new GameObject("child", parent.Transform).AddComponent<Receiver>();

        Assert.NotNull(GameObject.Find("child"));
        Assert.NotNull(GameObject.FindObjectOfType<Receiver>());
        // The child itself is not switched off; an inactive parent is enough to hide it from both
        // searches.
        parent.SetActive(false);
        Assert.Null(GameObject.Find("child"));
        Assert.Null(GameObject.FindObjectOfType<Receiver>());
    }
}
