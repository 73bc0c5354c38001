#!/usr/bin/env bash
# Makes the player's test stream in DIR (default: a folder in the app's cache folder): an HLS playlist
# "index.m3u8" with 2-second segments and the same content as "test.mp4", 10 s of a moving 720p
# test pattern at 30 fps with a 440 Hz tone. Nothing is redone when DIR is already complete.
# Prints DIR.
set -euo pipefail

cache="${FIELDCAST_CACHE_DIR:-}"
if [[ -z "$cache" ]]; then
    if [[ "${XDG_CACHE_HOME:-}" == /* ]]; then cache="$XDG_CACHE_HOME/fieldcast"; else cache="$HOME/.cache/fieldcast"; fi
fi
dir="${1:-$cache/test-stream-v1}"
if [[ -f "$dir/.complete" ]]; then
    echo "$dir"
    exit 0
fi
command -v ffmpeg >/dev/null || { echo "make-test-stream: ffmpeg not found" >&2; exit 1; }

mkdir -p "$(dirname "$dir")"
work="$(mktemp -d "$dir.tmp.XXXXXX")"
trap 'rm -rf "$work"' EXIT

common=(-hide_banner -loglevel error -nostdin
        -f lavfi -i "testsrc2=size=1280x720:rate=30"
        -f lavfi -i "sine=frequency=440:sample_rate=44100"
        -t 10 -pix_fmt yuv420p -c:v libx264 -preset veryfast -g 60 -keyint_min 60 -sc_threshold 0
        -c:a aac -b:a 96k -ac 2)

ffmpeg "${common[@]}" -f hls -hls_time 2 -hls_playlist_type vod \
    -hls_segment_filename "$work/seg%03d.ts" "$work/index.m3u8"
ffmpeg "${common[@]}" -movflags +faststart "$work/test.mp4"
touch "$work/.complete"

# Another run may have finished first; either copy is as good.
if ! mv -T "$work" "$dir" 2>/dev/null; then
    [[ -f "$dir/.complete" ]] || { echo "make-test-stream: could not place $dir" >&2; exit 1; }
fi
trap - EXIT
echo "$dir"
