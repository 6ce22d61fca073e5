using System.Globalization;
using PetalEngine;

/// <summary>
/// Tells a player who left with energy missing when it is full again: one local notification,
/// rescheduled on every pause or resume and cancelled when the game starts.
/// </summary>
public sealed class NotificationManager : SceneSingleton<NotificationManager>
{
    public const string NotificationTitle = "Petal Parlor";
    public const string NotificationText = "Your energy is full. Show them a beauty they won't forget.";
    public const string ChannelName = "Default Channel";
    public const string ChannelDescription = "Generic notifications";

    /// <summary>The channel registered last.</summary>
    public NotificationChannel? androidNotificationChannel;

    /// <summary>Prefix of the channel ids; the missing energy follows it.</summary>
    public string calendarNotificationIdentifier = "CalendarNotification";

    private ILocalNotifications Notifications => GameObject.Engine.Platform.Notifications;

    protected override void Awake()
    {
        base.Awake();
        if (IsRegistered)
            GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        // A duplicate from a later scene load must not cancel what the run has scheduled.
        if (IsRegistered)
            RemoveScheduledNotifications();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!IsRegistered)
            return;
        var energy = DataManager.Energy;
        if (energy == DataManager.MaxEnergy)
            return;
        // One point comes back per minute; the extra minute lets the last one land first.
        var missing = DataManager.MaxEnergy - energy;
        var identifier = calendarNotificationIdentifier + missing.ToString(CultureInfo.InvariantCulture);
        AndroidNotification(WallClock.Now.AddMinutes(missing + 1), identifier);
    }

    public void RemoveScheduledNotifications() => Notifications.CancelAll();

    public void CreateNotificationChannel(string identifier)
    {
        androidNotificationChannel = new NotificationChannel(identifier, ChannelName, NotificationImportance.High, ChannelDescription);
        Notifications.RegisterChannel(androidNotificationChannel);
    }

    public void AndroidNotification(DateTime notificationDate, string identifier)
    {
        RemoveScheduledNotifications();
        CreateNotificationChannel(identifier);
        Notifications.Schedule(new LocalNotification(NotificationTitle, NotificationText, identifier, notificationDate));
    }

    /// <summary>The other phone platform's counterpart of <see cref="AndroidNotification"/>; this build has no such platform, so it does nothing.</summary>
    public void SimpleIOSNotification(DateTime notificationDate, string identifier)
    {
    }
}
