#!/usr/bin/env bash
# The title music check: the game plays into a PulseAudio null sink while parec records its monitor; a silent
# recording fails. Source this file from .ci/run and call check_title_music, or run it directly:
#   .ci/music-check.sh [command...]      (default: the desktop program in its default mode)
# Debian packages: pulseaudio pulseaudio-utils sox xvfb xauth.

MUSIC_CHECK_PACKAGES="pulseaudio pulseaudio-utils sox"

# Seconds the game runs while recording, and the RMS amplitude (0..1) below which the recording counts as silent.
MUSIC_CHECK_SECONDS="${MUSIC_CHECK_SECONDS:-8}"
MUSIC_CHECK_MIN_RMS="${MUSIC_CHECK_MIN_RMS:-0.005}"

check_title_music() {
  local repo work rms status recorder
  repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
  work="$(mktemp -d)"
  if [ "$#" -eq 0 ]; then set -- dotnet run --no-build -c "${CONFIGURATION:-Debug}" --project "$repo/src/Desktop"; fi

  (
    set -euo pipefail
    export XDG_RUNTIME_DIR="$work/runtime"
    mkdir -p -m 700 "$XDG_RUNTIME_DIR"
    pulseaudio -D -n --exit-idle-time=-1 --load=module-native-protocol-unix \
      --load="module-null-sink sink_name=gamesink" --load=module-always-sink
    for _ in $(seq 50); do [ -S "$XDG_RUNTIME_DIR/pulse/native" ] && break; sleep 0.1; done

    parec -d gamesink.monitor --format=s16le --rate=44100 --channels=2 > "$work/recording.raw" &
    recorder=$!
    # The game runs with fresh data folders; timeout inside xvfb-run so the game, not the X wrapper, is stopped.
    status=0
    SPINDLE_DATA_DIR="$work/data" SPINDLE_CONFIG_DIR="$work/config" \
      xvfb-run -a -s "-screen 0 1280x720x24" timeout "$MUSIC_CHECK_SECONDS" "$@" > "$work/game.log" 2>&1 || status=$?
    kill "$recorder" 2>/dev/null || true
    wait "$recorder" 2>/dev/null || true
    pulseaudio --kill 2>/dev/null || true

    # 124 is timeout stopping a game that was still running, which is what we want.
    if [ "$status" -ne 0 ] && [ "$status" -ne 124 ]; then
      echo "music check: the game exited with status $status" >&2
      tail -n 40 "$work/game.log" >&2
      exit 1
    fi
    rms="$(sox -t raw -r 44100 -e signed -b 16 -c 2 "$work/recording.raw" -n stat 2>&1 | awk '/^RMS +amplitude/ { print $3 }')"
    if ! awk -v rms="${rms:-0}" -v min="$MUSIC_CHECK_MIN_RMS" 'BEGIN { exit !(rms >= min) }'; then
      echo "music check: the recording is silent (RMS ${rms:-none}, need $MUSIC_CHECK_MIN_RMS)" >&2
      grep -i -E 'audio|sound' "$work/game.log" | tail -n 20 >&2 || true
      exit 1
    fi
    echo "music check: recorded ${MUSIC_CHECK_SECONDS} s of the game, RMS amplitude $rms"
  )
  status=$?
  rm -rf "$work"
  return "$status"
}

if [ "${BASH_SOURCE[0]}" = "$0" ]; then
  check_title_music "$@"
fi
