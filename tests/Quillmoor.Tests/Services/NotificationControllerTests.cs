/*
 * Checks when the notification controller listens: from its first frame until its object is
 * destroyed. Messages are raised before, during and after that span, and the log must show just
 * the middle ones.
 */
namespace Quillmoor.Tests.Services;

public class NotificationControllerTests : ServiceFixture
{
    [Fact]
    public void TokensAndMessagesAreLoggedFromTheFirstFrameUntilTheObjectGoes()
    {
        var controller = Add<NotificationController>("NotificationController");
        // Raised before the first step, when the controller has not subscribed yet, so it leaves
        // no line.
        PushMessaging.RaiseTokenReceived("early-token");
        T.Step();

        PushMessaging.RaiseTokenReceived("tok-123");
        PushMessaging.RaiseMessageReceived(new PushMessage("sender-1"));
        PushMessaging.RaiseMessageReceived(new PushMessage(""));
        GameObject.Destroy(controller.GameObject);
        T.Step();
        PushMessaging.RaiseMessageReceived(new PushMessage("late"));

        Assert.Equal(new[]
        {
            "Received Registery Token: ",
            "Received a new message from : sender-1",
            "Received a new message from : ",
        }, Logged.Where(l => l.StartsWith("Received")));
        // The token's arrival is logged, but its value must stay out of the log.
        Assert.DoesNotContain(Logged, l => l.Contains("tok-123"));
    }
}
