using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>Shares a link through the host application's share activity.</summary>
public static class FacebookUtil
{
    public const string ShareActivityClass = "io.flutter.facade.FBShareActivity";
    public const string ShareCallbackInterface = "io.flutter.facade.FBShareActivity$FacebookShareCallback";

    /// <summary>
    /// Opens the share dialog for the address. The actions run on the Java side's thread, not on
    /// the main thread, so they must not touch game state. A missing activity class reaches the
    /// caller as a Java error.
    /// </summary>
    public static void ShowShareDialog(string contentUrl, Action? onSuccess, Action? onCancel, Action<string>? onError)
    {
        var activity = JavaClass.Find(ShareActivityClass)
            ?? throw new JavaException("java.lang.ClassNotFoundException", ShareActivityClass);
        activity.CallStatic("ShowShareDialog", contentUrl, new FBShareCallback(onSuccess, onCancel, onError));
    }

    /// <summary>The share activity's callback, answering on whatever thread the Java side calls from.</summary>
    public sealed class FBShareCallback : JavaProxy
    {
        private Action? _onSuccess;
        private Action? _onCancel;
        private Action<string>? _onError;

        public FBShareCallback(Action? onSuccess, Action? onCancel, Action<string>? onError)
            : base(ShareCallbackInterface)
        {
            _onSuccess = onSuccess;
            _onCancel = onCancel;
            _onError = onError;
        }

        public event Action? OnSuccess
        {
            add => Change(ref _onSuccess, value, add: true);
            remove => Change(ref _onSuccess, value, add: false);
        }

        public event Action? OnCancel
        {
            add => Change(ref _onCancel, value, add: true);
            remove => Change(ref _onCancel, value, add: false);
        }

        public event Action<string>? OnError
        {
            add => Change(ref _onError, value, add: true);
            remove => Change(ref _onError, value, add: false);
        }

        public void onSuccess() => Volatile.Read(ref _onSuccess)?.Invoke();

        public void onCancel() => Volatile.Read(ref _onCancel)?.Invoke();

        public void onError(string? error) => Volatile.Read(ref _onError)?.Invoke(error ?? "");

        private static void Change<T>(ref T? field, T? value, bool add) where T : Delegate
        {
            T? seen = Volatile.Read(ref field);
            while (true)
            {
                var next = (T?)(add ? Delegate.Combine(seen, value) : Delegate.Remove(seen, value));
                var found = Interlocked.CompareExchange(ref field, next, seen);
                if (ReferenceEquals(found, seen))
                    return;
                seen = found;
            }
        }
    }
}
