using System.Numerics;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Input;
using Chainslide.Engine.Tests.UI;

namespace Chainslide.Engine.Tests.Timing;

/// <summary>Presses and releases the host saw between two frames reach the game one frame at a time, in order.</summary>
public class InputEdgeTests
{
    private static readonly Vector2 A = new(100, 200);
    private static readonly Vector2 B = new(180, 200);

    // What a frame saw: pointer down / held / up, and the key R's down / up.
    private static string Seen(InputState input) =>
        (input.PointerDown ? "D" : "") + (input.PointerHeld ? "h" : "") + (input.PointerUp ? "U" : "") +
        (input.GetKeyDown(Key.R) ? "r" : "") + (input.GetKeyUp(Key.R) ? "'" : "");

    public static TheoryData<InputEdge[], string[]> Queues => new()
    {
        // A click that came and went between two frames.
        { [InputEdge.Pointer(true, A), InputEdge.Pointer(false, A)], ["Dh", "U", ""] },
        // A double click inside one frame gives two clicks.
        { [InputEdge.Pointer(true, A), InputEdge.Pointer(false, A), InputEdge.Pointer(true, A), InputEdge.Pointer(false, A)], ["Dh", "U", "Dh", "U", ""] },
        // A key tap inside one frame.
        { [InputEdge.ForKey(Key.R, true), InputEdge.ForKey(Key.R, false)], ["r", "'", ""] },
        // Pointer and key edges share frames, but nothing overtakes an edge that has to wait.
        { [InputEdge.ForKey(Key.R, true), InputEdge.ForKey(Key.R, false), InputEdge.Pointer(true, A), InputEdge.Pointer(false, A)], ["r", "Dh'", "U", ""] },
        { [InputEdge.Pointer(true, A), InputEdge.ForKey(Key.R, true), InputEdge.Pointer(false, A), InputEdge.ForKey(Key.R, false)], ["Dhr", "U'", ""] },
        // A flick pressed, moved and lifted between two frames: the lift point is first seen held.
        { [InputEdge.Pointer(true, A), InputEdge.Pointer(false, B)], ["Dh", "h", "U", ""] },
    };

    [Theory]
    [MemberData(nameof(Queues))]
    public void Each_frame_takes_one_edge_of_the_pointer_and_of_each_key(InputEdge[] queued, string[] frames)
    {
        var host = new HeadlessHost();
        var input = host.Runtime.Input;
        foreach (var edge in queued) input.Edges.Add(edge);
        var seen = new List<string>();
        foreach (var _ in frames)
        {
            // The host's state read after the edges: the pointer is up again and so is the key.
            input.FeedPointer(false, queued[^1].Position);
            host.Runtime.RunFrame(HeadlessHost.DefaultFrameTime);
            seen.Add(Seen(input));
        }
        Assert.Equal(frames, seen);
    }

    [Fact]
    public void The_last_move_of_a_flick_lifted_in_the_same_frame_is_seen_before_the_lift()
    {
        var host = new HeadlessHost();
        var input = host.Runtime.Input;
        host.Press(A);
        input.Edges.AddPointer(false, B);

        host.Runtime.RunFrame(HeadlessHost.DefaultFrameTime);
        Assert.Equal(("h", B), (Seen(input), input.PointerPosition));
        host.Runtime.RunFrame(HeadlessHost.DefaultFrameTime);
        Assert.Equal(("U", B), (Seen(input), input.PointerPosition));
    }

    [Fact]
    public void A_press_the_fed_state_already_gave_is_not_given_twice()
    {
        var host = new HeadlessHost();
        var input = host.Runtime.Input;
        host.Press(A);
        input.Edges.AddPointer(true, A);
        host.Frame();
        Assert.Equal("h", Seen(input));
        Assert.Equal(0, input.Edges.Count);
    }

    [Fact]
    public void A_full_queue_refuses_more_and_the_fed_state_settles_the_pointer()
    {
        var host = new HeadlessHost();
        var input = host.Runtime.Input;
        for (var i = 0; i < InputEdgeQueue.Capacity; i++) Assert.True(input.Edges.AddPointer(i % 2 == 0, A));
        Assert.False(input.Edges.AddPointer(true, A));

        host.AdvanceFrames(InputEdgeQueue.Capacity + 1);
        Assert.Equal(0, input.Edges.Count);
        Assert.False(input.PointerHeld);
        host.Press(B);
        Assert.Equal("Dh", Seen(input));
    }

    [Fact]
    public void A_button_clicked_between_two_frames_runs_its_press_action()
    {
        var ui = new UiScene();
        var button = ui.AddButton("play", Vector2.Zero, new Vector2(300, 300));
        var clicks = 0;
        button.AddPressAction(() => clicks++);
        var centre = new Vector2(540, 960);
        ui.Host.MovePointer(centre);
        ui.Host.Frame();

        ui.Host.Runtime.Input.Edges.AddPointer(true, centre);
        ui.Host.Runtime.Input.Edges.AddPointer(false, centre);
        ui.Host.AdvanceFrames(2);

        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);
    }
}
