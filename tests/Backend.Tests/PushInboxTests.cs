/*
 * Runs push polls against a local server with two players. Setup registers a device token for Bo;
 * Ann then writes messages to him, and polls read them with the device token. The tests that need
 * a parked poll watch the server's own count of waiting polls before they write, so the write is
 * known to come second.
 */
using System.Net;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;
using Tumblix.Backend.Push;
using Tumblix.Backend.Tests.Support;

namespace Tumblix.Backend.Tests;

/// <summary>The push inbox: a poll is woken by the write of its message, polls are capped, and delivered and old messages leave.</summary>
public sealed class PushInboxTests : IAsyncLifetime
{
    private const string BoDevice = "push-token-of-bo";
    private readonly TwoPlayers _world = new();
    private LocalServer Server => _world.Server;

    public async Task InitializeAsync()
    {
        await _world.InitializeAsync();
        var put = await Server.SendAsync("PUT", _world.Fill("push-tokens/{app}/users/{other}"), $$"""{"token":"{{BoDevice}}","platform":"none"}""", _world.Bo.Token);
        Assert.Equal(HttpStatusCode.OK, put.Status);
    }

    public Task DisposeAsync() => _world.DisposeAsync();

    private PushWaits Waits => Server.Server.Services.GetRequiredService<PushWaits>();

    /// <summary>
    /// The bearer here is the device's push token, not a player's access token, and the answer
    /// holds messages later than the given id.
    /// </summary>
    private Task<Answer> PollAsync(long after, string device = BoDevice) =>
        Server.SendAsync("GET", _world.Fill($"push-inbox/{{app}}?after={after}"), headers: [("Authorization", "Bearer " + device)]);

    /// <summary>
    /// The raw string is not interpolated, so its braces stay literal; Fill puts in the ids and the
    /// section replaces its marker afterwards.
    /// </summary>
    private Task<Answer> PushToBoAsync(string section) =>
        Server.SendAsync("POST", _world.Fill("push/{app}/data"), _world.Fill("""{"userIds":"{other}","data":{"section":"SECTION"}}""").Replace("SECTION", section), _world.Ann.Token);

    /// <summary>
    /// The count must match exactly, and ten seconds without a match fails the test with the count
    /// seen.
    /// </summary>
    private void UntilWaiting(int polls) =>
        Assert.True(SpinWait.SpinUntil(() => Waits.Waiting == polls, TimeSpan.FromSeconds(10)), $"{Waits.Waiting} polls wait, not {polls}");

    [Fact]
    public async Task A_waiting_poll_is_answered_by_the_write_of_its_message()
    {
        var poll = PollAsync(0);
        UntilWaiting(1);

        await PushToBoAsync("vs");

        var answer = await poll;
        Assert.Equal("vs", answer.Object["messages"]![0]!["data"]!["section"]!.GetValue<string>());
    }

    [Fact]
    public async Task A_token_has_two_waiting_polls_at_most_and_others_still_get_theirs()
    {
        var waiting = new[] { PollAsync(0), PollAsync(0) };
        UntilWaiting(2);
        var annDevice = "push-token-of-ann";
        await Server.SendAsync("PUT", _world.Fill("push-tokens/{app}/users/{user}"), $$"""{"token":"{{annDevice}}","platform":"none"}""", _world.Ann.Token);

        var third = await PollAsync(0);
        var annPoll = PollAsync(0, annDevice);
        // Three are two of Bo's and one of Ann's; the refused third poll is not counted.
        UntilWaiting(3);
        await PushToBoAsync("vs");

        Assert.Equal(HttpStatusCode.TooManyRequests, third.Status);
        Assert.NotNull(third.Object["error"]);
        foreach (var poll in waiting) Assert.Single((await poll).Object["messages"]!.AsArray());
        // Ann's poll still waits: the message was not hers.
        Assert.False(annPoll.IsCompleted);
    }

    [Fact]
    public async Task A_fetched_message_leaves_the_inbox_and_an_old_one_goes_at_a_later_write()
    {
        await PushToBoAsync("first");
        var first = await PollAsync(0);
        var id = first.Object["messages"]![0]!["id"]!.GetValue<long>();
        await PushToBoAsync("second");

        // Asking for what comes after the first id tells the server that message arrived, so one
        // delivery row is left below, not two.
        var next = await PollAsync(id);
        Assert.Equal("second", Assert.Single(next.Object["messages"]!.AsArray())!["data"]!["section"]!.GetValue<string>());
        Assert.Equal(1, await Server.WithDbAsync(db => db.PushDeliveries.CountAsync()));

        // Moves the test clock one minute past the keeping time; nothing goes until the next
        // write, which clears the old messages.
        Server.Time.Now += Endpoints.PushEndpoints.KeptFor + TimeSpan.FromMinutes(1);
        await PushToBoAsync("third");

        // The stored text is {"section":"third"}, where the value starts after 12 characters and
        // is 5 long. A leftover second message would add "secon" to the list.
        Assert.Equal(["third"], await Server.WithDbAsync(db => db.PushMessages.Select(m => m.DataJson!.Substring(12, 5)).ToListAsync()));
        Assert.Equal(1, await Server.WithDbAsync(db => db.PushDeliveries.CountAsync()));
    }
}
