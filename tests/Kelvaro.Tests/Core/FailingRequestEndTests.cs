/*
 * Checks that failed requests leave nothing behind once they are answered or their user is logged
 * out. A scripted server refuses chosen paths, the whole application runs against it, and the
 * tests pump frames until the offline panel, the refusal or the forced log-out appears. Errors
 * provoked on the way are declared first, because the fixture fails a test on any other logged
 * error.
 */
using Kelvaro.Api;
using Kelvaro.Api.Types;
using Kelvaro.Engine.Input;
using Kelvaro.Tests.Api;
using Kelvaro.Ui;

namespace Kelvaro.Tests.Core;

/// <summary>A request's failure ends with the request; a log-out ends every request of the user who left.</summary>
public sealed class FailingRequestEndTests
{
    [Fact]
    public void AFailureFollowedByAForcedLogOutLeavesNoOfflinePanelBehind()
    {
        int lastTopicAsked = 0;
        // The counter scripts the order: the first request gets a 502, which brings up the offline
        // panel, and every later one gets the token error that forces the log-out. Other paths get
        // an empty payload.
        using var server = new ScriptedServer(request => request.Path == "panel/students/last-topic"
            ? ++lastTopicAsked == 1 ? Reply.Html502 : Reply.Error(ApiHelper.TokenChanged)
            : Reply.Payload("{}"));
        using var app = new AppFixture(server.BaseUrl);
        app.ExpectLoggedError("HTTP/1.1 502", "panel/students/last-topic");
        app.ExpectLoggedError("Unreadable error answer");
        app.ExpectLoggedError("panel/students/last-topic", ApiHelper.TokenChanged);
        app.Session.Flow.ProfileSelectCallback(new AuthUser { Token = "T-1", Name = "Lina Petrova", Role = "student", Status = 0, Id = 12 }, null, reset: false);
        app.PumpUntil(() => app.Prime.IsShown(PanelSlot.Offline), "the offline panel", delta: 0);

        // Unlike the wait before it, this one moves game time by 1/60 s a frame, so work timed on
        // the game's clock can come due. All three conditions are needed, because the log-out also
        // loads a scene.
        app.PumpUntil(() => app.Prime.NeedConfirmPanel && !app.Runtime.Scenes.IsLoading && app.Prime.IsShown(PanelSlot.UserType), "the forced log-out");
        // A few more frames, so that an offline panel reopened just after the log-out would still
        // be caught.
        app.Frames(3);

        Assert.False(app.Prime.IsShown(PanelSlot.Offline));
        app.Press(Key.Escape); // closes the confirmation; nothing else is left over the screen
        Assert.False(app.Prime.IsShown(PanelSlot.Confirm));
        Assert.False(app.Prime.IsShown(PanelSlot.Offline));
        Assert.True(app.Prime.IsShown(PanelSlot.UserType));
    }

    [Fact]
    public void AFailureFollowedByAWrongPasswordLeavesTheLoginFormFree()
    {
        int logins = 0;
        using var server = new ScriptedServer(request => request.Path == AuthApi.LoginUrl
            ? ++logins == 1 ? Reply.Html502 : Reply.Error(ApiHelper.WrongPassword, 401)
            : Reply.Payload("{}"));
        using var app = new AppFixture(server.BaseUrl);
        app.ExpectLoggedError("HTTP/1.1 502", AuthApi.LoginUrl);
        app.ExpectLoggedError("Unreadable error answer");
        app.ExpectLoggedError(AuthApi.LoginUrl, ApiHelper.WrongPassword);
        // Starts as an empty list because a refused login answers with null; a null start could
        // not be told from a callback that never ran.
        List<Profile>? answer = [];
        app.App.Api!.Auth.Login("ann@school.example", "wrong", profiles => answer = profiles);
        app.PumpUntil(() => app.Prime.IsShown(PanelSlot.Offline), "the offline panel", delta: 0);

        app.PumpUntil(() => answer is null, "the refusal");
        app.Frames(2);

        Assert.False(app.Prime.IsShown(PanelSlot.Offline));
        Assert.False(app.App.Api.HasFailingRequests);
        // Changing to the login screen is the check that no leftover offline panel covers the
        // form.
        app.Prime.GoAuthorizationPanel();
        Assert.True(app.Prime.IsShown(PanelSlot.Authorization));
        Assert.False(app.Prime.IsShown(PanelSlot.Offline));
    }

    [Fact]
    public void ALogOutAfterARefusedRefreshEndsTheOldUsersRequests()
    {
        // The refresh itself is refused as well, so no request can ever succeed and only the
        // log-out can end the resending.
        using var server = new ScriptedServer(request => request.Path == AuthApi.ResumeUrl
            ? Reply.Error(ApiHelper.TokenRecoveryRefused, 403)
            : Reply.Error(ApiHelper.TokenOutdated, 403));
        using var app = new AppFixture(server.BaseUrl);
        app.ExpectLoggedError("HTTP/1.1 403"); // every request is refused
        // Sets up a signed-in user by hand, without a login; this must come before GetMessage,
        // which starts the request that gets refused.
        app.Session.User.IsPanelUser = true;
        app.Session.User.Token = "old-token";
        app.App.Api!.TransactionKey = "old-key";
        app.App.Api.RefreshToken = "old-refresh";
        app.App.Api.User.GetMessage(_ => { });

        app.PumpUntil(() => app.Session.User.IsGuest && !app.Runtime.Scenes.IsLoading && app.Prime.NeedConfirmPanel, "the forced log-out", delta: 0);
        int afterLogOut = server.RequestCount;
        // 1800 frames of 1/60 s make 30 s of game time, while the test itself takes far less.
        app.Frames(30 * 60); // half a minute of game time, in which the old loop resent without end

        Assert.InRange(server.RequestCount - afterLogOut, 0, 1); // at most an attempt already on its way
        Assert.False(app.App.Api.HasFailingRequests);
    }
}
