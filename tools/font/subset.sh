#!/bin/sh
# Regenerates tools/font/charset.txt and resources/Fonts/GameFont*.otf (see subset.py).
exec /usr/bin/python3 "$(dirname "$0")/subset.py" "$@"
