#!/usr/bin/env bash
# Unpacks a .deb into a temporary root and starts the toy from there on its own Xvfb display, with
# no .NET on the PATH, until a screenshot of its window shows the menu (sky above, meadow below).
# Usage: packaging/check-deb.sh PACKAGE.deb   Exits 0 when the menu was seen.
set -uo pipefail
deb=$(realpath "$1")
root=$(mktemp -d)
xvfb_pid="" game_pid=""
cleanup() {
    [ -n "$game_pid" ] && kill "$game_pid" 2> /dev/null
    [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2> /dev/null
    wait 2> /dev/null
    rm -rf "$root"
}
trap cleanup EXIT

dpkg-deb -x "$deb" "$root/fs" || { echo "check-deb: cannot unpack $deb"; exit 1; }
launcher=$root/fs/usr/bin/doodlesparks
[ -x "$launcher" ] || { echo "check-deb: no launcher at usr/bin/doodlesparks"; exit 1; }
for file in usr/share/applications/org.doodlesparks.DoodleSparks.desktop usr/share/metainfo/org.doodlesparks.DoodleSparks.metainfo.xml \
    usr/share/icons/hicolor/scalable/apps/doodlesparks.svg usr/share/icons/hicolor/48x48/apps/doodlesparks.png; do
    [ -f "$root/fs/$file" ] || { echo "check-deb: $file is missing"; exit 1; }
done

# A display number nobody holds.
display=120
while [ -e "/tmp/.X11-unix/X$display" ] || [ -e "/tmp/.X$display-lock" ]; do display=$((display + 1)); done
Xvfb ":$display" -screen 0 1024x768x24 -nolisten tcp > /dev/null 2>&1 &
xvfb_pid=$!
for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$display" ] && break; sleep 0.1; done

width=480 height=640
mkdir -p "$root/home"
env -i HOME="$root/home" PATH=/usr/bin:/bin DISPLAY=":$display" ALSOFT_DRIVERS=null \
    "$launcher" --window "${width}x${height}" > "$root/game.log" 2>&1 &
game_pid=$!

close() { # "R G B" against "R G B", each channel within 12
    read -r r g b <<< "$1"; read -r R G B <<< "$2"
    (( ${r:-999} - R < 13 && R - ${r:-999} < 13 && ${g:-999} - G < 13 && G - ${g:-999} < 13 && ${b:-999} - B < 13 && B - ${b:-999} < 13 ))
}
pixel() { convert "$root/shot.png" -format "%[fx:int(255*u.r+.5)] %[fx:int(255*u.g+.5)] %[fx:int(255*u.b+.5)]" -crop "1x1+$1+$2" info:- 2> /dev/null; }

sky="180 226 255" meadow="15 153 15"
deadline=$((SECONDS + 30))
while ((SECONDS < deadline)); do
    if ! kill -0 "$game_pid" 2> /dev/null; then
        echo "check-deb: the toy ended before its menu:"; cat "$root/game.log"; exit 1
    fi
    window=$(DISPLAY=":$display" xdotool search --onlyvisible --name '^DoodleSparks$' 2> /dev/null | head -1)
    if [ -n "$window" ] && DISPLAY=":$display" xwd -id "$window" -silent 2> /dev/null | convert xwd:- "$root/shot.png" 2> /dev/null; then
        if close "$(pixel 2 2)" "$sky" && close "$(pixel $((width - 3)) 2)" "$sky" \
            && close "$(pixel 2 $((height - 3)))" "$meadow" && close "$(pixel $((width - 3)) $((height - 3)))" "$meadow"; then
            [ -f "$root/home/.local/share/DoodleSparks/settings.json" ] \
                || { echo "check-deb: no settings in the per-user folder"; exit 1; }
            echo "check-deb: the installed toy shows its menu"
            exit 0
        fi
    fi
    sleep 0.3
done
echo "check-deb: no menu within 30 s"
[ -f "$root/shot.png" ] && cp "$root/shot.png" "${TMPDIR:-/tmp}/check-deb-last.png" && echo "last screenshot: ${TMPDIR:-/tmp}/check-deb-last.png"
cat "$root/game.log"
exit 1
