/*
 * Turns requests for a banner into Message objects that wait in one queue per MessageLocation. The
 * static ShowMessage passes a request to the registered instance, where QueueMessage spawns a
 * hidden banner, queues it and asks ShowMessageOnScreen to start one. When a banner has faded out
 * it calls MessageDone, which gives up its slot and asks again. The limits, counts and queues
 * share the same keys and have to stay in step.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Messages;

namespace Quarrowmere;

/// <summary>
/// The one entry for on-screen banners: each place queues its banners first in, first out and shows a few at
/// a time; the next waiting banner starts when a shown one has faded out.
/// </summary>
public sealed class MessageHandler : SceneComponent, IStaticReference
{
    /// <summary>
    /// The names serve as keys for both registering and unregistering, so the two calls have to use
    /// the same constant.
    /// </summary>
    public const string TestNormalAction = "Messages/Test banner - Normal";
    public const string TestWarningAction = "Messages/Test banner - Warning";
    public const string TestErrorAction = "Messages/Test banner - Error";
    public const float TestSeconds = 7;

    public Dictionary<MessageType, Template> messagePrefabs = new();
    public Dictionary<MessageLocation, SceneObject> messageContainers = new();

    /// <summary>
    /// A further MessageLocation with a container needs an entry here, in the counts and in the
    /// queues, because reading a missing key throws.
    /// </summary>
    private readonly Dictionary<MessageLocation, int> maxMessagesOnScreen = new()
    {
        [MessageLocation.TopLeft] = 3,
        [MessageLocation.UpperMiddle] = 2,
    };

    private readonly Dictionary<MessageLocation, int> currentMessagesOnScreen = new()
    {
        [MessageLocation.TopLeft] = 0,
        [MessageLocation.UpperMiddle] = 0,
    };

    private readonly Dictionary<MessageLocation, Queue<Message>> messages = new()
    {
        [MessageLocation.TopLeft] = new Queue<Message>(),
        [MessageLocation.UpperMiddle] = new Queue<Message>(),
    };

    public static MessageHandler? Instance => StaticReference<MessageHandler>.Instance;

    public void RegisterStatic() => StaticReference<MessageHandler>.Register(this);

    /// <summary>Shows the text as given (callers translate first); the context is the map object the banner is about.</summary>
    public static void ShowMessage(string message, MessageType messageType, MessageLocation messageLocation, float secondsOnScreen,
        SceneObject? context = null)
    {
        // With no registered handler the message is dropped, not kept for later.
        if (Instance is { } handler && handler) handler.QueueMessage(message, messageType, messageLocation, secondsOnScreen, context);
    }

    /// <summary>Banners shown now at the place.</summary>
    public int ShownCount(MessageLocation location) => currentMessagesOnScreen[location];

    /// <summary>Banners waiting their turn at the place.</summary>
    public int WaitingCount(MessageLocation location) => messages[location].Count;

    public void QueueMessage(string message, MessageType messageType, MessageLocation messageLocation, float secondsOnScreen,
        SceneObject? context)
    {
        // A type without a template or a place without a container drops the message before
        // anything is spawned.
        if (!messagePrefabs.TryGetValue(messageType, out Template? template)
            || !messageContainers.TryGetValue(messageLocation, out SceneObject? container)) return;
        // Three quests starting at once would stack three copies of one banner: the one already there says it.
        if (Repeats(container, message, context)) return;
        // Spawned at once even if it has to wait: as a child of the container it is visible to
        // Repeats while still queued.
        SceneObject spawned = Runtime.Templates.Instantiate(template, container);
        spawned.SetActive(false);
        Message banner = spawned.GetComponent<Message>() ?? throw new InvalidOperationException("A banner template without a Message");
        banner.Init(message, secondsOnScreen);
        banner.Context = context;
        // The magnifier pans to the context, so it is hidden when there is none.
        banner.magnifyingGlass?.SceneObject.SetActive(context is not null);
        banner.MessageLocation = messageLocation;
        // Set before the banner can start, since its slot is freed only through this callback.
        banner.OnMessageFadeOut = MessageDone;
        // Queued even when a slot is free, so it cannot overtake banners already waiting; the next
        // call starts the first in line.
        messages[messageLocation].Enqueue(banner);
        ShowMessageOnScreen(messageLocation);
    }

    /// <summary>
    /// Compares text and context only, so the same words about another map object make a new
    /// banner, while a different type or duration does not. Waiting banners count, but one that has
    /// faded out no longer blocks a repeat.
    /// </summary>
    private static bool Repeats(SceneObject container, string message, SceneObject? context)
    {
        foreach (SceneObject child in container.Children)
        {
            if (child.GetComponent<Message>() is { FadedOut: false } banner && banner.Text == message && banner.Context == context) return true;
        }
        return false;
    }

    /// <summary>
    /// Starts at most one banner, which is enough because it is called once for each banner added
    /// and each slot freed. At TopLeft, with its limit of 3, a fourth banner waits until one of the
    /// three has faded out.
    /// </summary>
    public void ShowMessageOnScreen(MessageLocation location)
    {
        if (currentMessagesOnScreen[location] >= maxMessagesOnScreen[location] || messages[location].Count == 0) return;
        messages[location].Dequeue().ShowMessage();
        currentMessagesOnScreen[location]++;
    }

    /// <summary>
    /// Runs as the banner's OnMessageFadeOut, which Message raises once per banner; a second call
    /// would free a slot that is still in use.
    /// </summary>
    public void MessageDone(MessageLocation location)
    {
        // Kept at zero or above, since a negative count would let more banners through than the
        // limit.
        currentMessagesOnScreen[location] = Math.Max(0, currentMessagesOnScreen[location] - 1);
        ShowMessageOnScreen(location);
    }

    /// <summary>
    /// Goes through the static ShowMessage like other callers, so repeating the command while its
    /// banner waits or shows adds nothing.
    /// </summary>
    public void ShowTestMessageNormal() => ShowMessage("Test Message - Normal", MessageType.Normal, MessageLocation.TopLeft, TestSeconds);

    public void ShowTestMessageWarning() => ShowMessage("Test Message - Warning", MessageType.Warning, MessageLocation.TopLeft, TestSeconds);

    public void ShowTestMessageError() => ShowMessage("Test Message - Error", MessageType.Error, MessageLocation.TopLeft, TestSeconds);

    protected override void Awake()
    {
        DebugConsole.Register(TestNormalAction, ShowTestMessageNormal);
        DebugConsole.Register(TestWarningAction, ShowTestMessageWarning);
        DebugConsole.Register(TestErrorAction, ShowTestMessageError);
    }

    protected override void OnDestroy()
    {
        // Takes the commands back so that the console does not go on calling a destroyed handler.
        DebugConsole.Unregister(TestNormalAction);
        DebugConsole.Unregister(TestWarningAction);
        DebugConsole.Unregister(TestErrorAction);
        StaticReference<MessageHandler>.Unregister(this);
    }
}
