using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>Thin bridges to Android classes, named as on the phone.</summary>
public static partial class Android
{
    public static partial class OS
    {
        /// <summary>
        /// The device's vibrator service, found on first use through the current activity and kept
        /// for the run. While there is no service each request looks again; a missing method makes
        /// its request do nothing. Java errors reach the caller. Main thread only.
        /// </summary>
        public static class Vibrator
        {
            private static JavaObject? _vibrator;
            private static JavaMethodId? _methodPtr_Cancel;
            private static JavaMethodId? _methodPtr_HasVibrator;
            private static JavaMethodId? _methodPtr_Vibrate1;
            private static JavaMethodId? _methodPtr_Vibrate2;
            private static bool? _hasVibrator;
            private static object?[]? _arg0;
            private static object?[]? _arg1;
            private static object?[]? _arg2;

            public static bool IsInitialized => _vibrator != null;

            public static void Initialize()
            {
                var activity = JavaBridge.CurrentActivity;
                if (activity == null)
                {
                    Debuger.Log("Vibrator: there is no current activity");
                    return;
                }
                var service = activity.Call<JavaObject>("getSystemService", "vibrator");
                if (service == null)
                {
                    Debuger.Log("Vibrator: the device has no vibrator service");
                    return;
                }
                _vibrator = service;
                _methodPtr_Cancel = service.GetMethodId("cancel", "()V");
                _methodPtr_HasVibrator = service.GetMethodId("hasVibrator", "()Z");
                _methodPtr_Vibrate1 = service.GetMethodId("vibrate", "(J)V");
                _methodPtr_Vibrate2 = service.GetMethodId("vibrate", "([JI)V");
                if (_methodPtr_Vibrate1 == null || _methodPtr_Vibrate2 == null)
                    Debuger.Log("Vibrator: the vibrator service lacks a vibrate method");
            }

            /// <summary>Vibrates once for that many milliseconds.</summary>
            public static void Vibrate(long milliseconds)
            {
                if (!IsInitialized)
                    Initialize();
                if (_vibrator == null || _methodPtr_Vibrate1 == null)
                    return;
                _arg1 ??= new object?[1];
                _arg1[0] = milliseconds;
                _vibrator.CallMethod(_methodPtr_Vibrate1, _arg1);
            }

            /// <summary>Vibrates a pattern of off and on times; repeat is an index into it, or -1.</summary>
            public static void Vibrate(long[] pattern, int repeat)
            {
                if (!IsInitialized)
                    Initialize();
                if (_vibrator == null || _methodPtr_Vibrate2 == null)
                    return;
                _arg2 ??= new object?[2];
                _arg2[0] = (long[])pattern.Clone();
                _arg2[1] = repeat;
                _vibrator.CallMethod(_methodPtr_Vibrate2, _arg2);
                _arg2[0] = null;
            }

            public static void Cancel()
            {
                if (!IsInitialized)
                    Initialize();
                if (_vibrator == null || _methodPtr_Cancel == null)
                    return;
                _arg0 ??= [];
                _vibrator.CallMethod(_methodPtr_Cancel, _arg0);
            }

            /// <summary>Asked of the service once and kept; false without a service or the method.</summary>
            public static bool HasVibrator
            {
                get
                {
                    if (_hasVibrator is bool known)
                        return known;
                    if (!IsInitialized)
                        Initialize();
                    if (_vibrator == null || _methodPtr_HasVibrator == null)
                        return false;
                    _arg0 ??= [];
                    _hasVibrator = _vibrator.CallMethod<bool>(_methodPtr_HasVibrator, _arg0);
                    return _hasVibrator.Value;
                }
            }

            public static void Dispose()
            {
                _vibrator = null;
                _methodPtr_Cancel = _methodPtr_HasVibrator = _methodPtr_Vibrate1 = _methodPtr_Vibrate2 = null;
                _hasVibrator = null;
            }
        }
    }
}
